using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Player;

/// <summary>
/// Debug steps of the player shell for scripted runs: hurt or kill him, pay him, check where he stands and what the
/// HUD shows, say where he and the camera are, and stand him with his back to a wall so the camera pulls in.
/// </summary>
public static class PlayerSmoke
{
    public static void Register()
    {
        SmokeCommands.Register("player-prepare", a =>
        {
            // player-prepare MONEY X Y Z: a data folder as a returning player leaves it.
            if (a.Count < 4)
                return SmokeCommandResult.Fail("usage: player-prepare MONEY X Y Z");
            PlayerWallet.SetMoney((int)Number(a, 0, 0));
            StoredPrefs.SetVector3(PlayerManager.LastPositionKey, new Vector3(Number(a, 1, 0), Number(a, 2, 0), Number(a, 3, 0)));
            Baymont.Engine.Hosting.Runtime.Current.Prefs.Save();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("player-hurt", a => WithPlayer(p =>
        {
            p.Damage(Number(a, 0, 50f), p.Transform.Position + Vector3.UnitY, true, p.Transform.Position + p.Transform.Forward);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("player-give", a => WithPlayer(p =>
        {
            if (a.Count < 2)
                return SmokeCommandResult.Fail("usage: player-give money|gold|exp AMOUNT");
            var amount = (int)Number(a, 1, 0f);
            switch (a[0])
            {
                case "money": p.GiveMoney(amount); break;
                case "gold": p.GiveGold(amount); break;
                case "exp": p.GiveEXP(amount); break;
                default: return SmokeCommandResult.Fail($"player-give: unknown '{a[0]}'");
            }
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("expect-player", a => WithPlayer(p =>
        {
            // expect-player LEVEL EXP MONEY GOLD
            if (a.Count < 4)
                return SmokeCommandResult.Fail("usage: expect-player LEVEL EXP MONEY GOLD");
            var want = (L: (int)Number(a, 0, 0), E: (int)Number(a, 1, 0), M: (int)Number(a, 2, 0), G: (int)Number(a, 3, 0));
            var have = (L: p.playerLevel, E: p.playerEXP, M: p.playerMoney, G: p.playerGold);
            return want == have ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"expect-player: wanted {want}, found {have}");
        }));
        SmokeCommands.Register("expect-hud-money", a =>
        {
            var text = SceneObject.Find("Money")?.GetComponent<Text>()?.Value;
            var want = ((int)Number(a, 0, 0)).ToString("D7", CultureInfo.InvariantCulture);
            return text == want ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"expect-hud-money: HUD shows '{text}', wanted '{want}'");
        });
        SmokeCommands.Register("expect-at-nearest-spawn", a => WithPlayer(p =>
        {
            var last = StoredPrefs.GetVector3(PlayerManager.LastPositionKey, Vector3.Zero);
            var point = SpawnManager.Instance?.FindClosesSpawnSpawnPoint(last);
            if (point is null)
                return SmokeCommandResult.Fail("expect-at-nearest-spawn: no spawn point");
            var d = Vector3.Distance(point.Transform.Position, p.Transform.Position);
            return d < 1f ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-at-nearest-spawn: player at {p.Transform.Position}, nearest point to {last} is '{point.Name}' at {point.Transform.Position}");
        }));
        SmokeCommands.Register("player-back-to-wall", a => WithPlayer(p =>
        {
            // Finds the nearest wall round him at chest height and stands him 1.5 m in front of it, facing away,
            // with the camera turned to look the way he faces: the orbit point lies inside the wall.
            var chest = p.Transform.Position + new Vector3(0, 1.2f, 0);
            var best = float.MaxValue;
            var normal = Vector3.Zero;
            var point = Vector3.Zero;
            for (var i = 0; i < 16; i++)
            {
                var yaw = i * MathF.PI / 8f;
                var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
                if (Baymont.Engine.Physics.Physics.Raycast(chest, dir, out var hit, 60f, ~(1 << GameLayers.Player), Baymont.Engine.Physics.QueryTriggerInteraction.Ignore)
                    && hit.Distance < best && MathF.Abs(hit.Normal.Y) < 0.3f)
                    (best, normal, point) = (hit.Distance, hit.Normal, hit.Point);
            }
            if (best == float.MaxValue)
                return SmokeCommandResult.Fail("player-back-to-wall: no wall within 60 m");
            var flat = Vector3.Normalize(new Vector3(normal.X, 0, normal.Z));
            var stand = point + flat * 1.5f;
            p.Transform.Position = new Vector3(stand.X, p.Transform.Position.Y, stand.Z);
            var facing = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
            p.Transform.EulerAngles = new Vector3(0, facing, 0);
            var body = p.GetComponent<Baymont.Engine.Physics.Rigidbody>();
            if (body is not null)
                body.Velocity = Vector3.Zero;
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(facing, 10f);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("player-drop-cash", a => WithPlayer(p =>
        {
            var cash = Templates.Instantiate("Pickups/Cash");
            if (cash is null)
                return SmokeCommandResult.Fail("player-drop-cash: no cash template");
            cash.Transform.Position = p.Transform.Position + p.Transform.Forward * 2.5f;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("player-where", _ => WithPlayer(p =>
        {
            // One line a shell script can read: where he stands and where the main camera is (what quitting stores).
            var at = p.Transform.Position;
            var cam = Camera.Main is { } c ? c.Transform.Position : at;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"smoke: player at {at.X:0.00} {at.Y:0.00} {at.Z:0.00} camera at {cam.X:0.00} {cam.Y:0.00} {cam.Z:0.00}"));
            return SmokeCommandResult.Ok;
        }));
        SmokeConditions.Register("player-dead-prompt", () =>
            SceneObject.FindObjectOfType<PromptPopupPanel>() is { IsShown: true, CurrentPromptName: "Player Dead" });
        // The hub arms its lower-weapon countdown on every fire press; it stays above 0 for 4 s.
        SmokeConditions.Register("player-fire-seen", () =>
            PlayerManager.instance?.GetComponent<SetupAndUserInput>() is { lowerWeaponCurrent: > 0f });
        SmokeConditions.Register("player-alive", () => PlayerManager.instance is { Alive: true }
            && SceneObject.FindObjectOfType<PromptPopupPanel>() is not { IsShown: true });
    }

    private static SmokeCommandResult WithPlayer(Func<PlayerManager, SmokeCommandResult> step) =>
        PlayerManager.instance is { } p ? step(p) : SmokeCommandResult.Fail("no player in the loaded scene");

    private static float Number(IReadOnlyList<string> a, int i, float fallback) =>
        i < a.Count && float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
