using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// What shots leave behind: the bullet-hole mark, bursts of sparks, dust, splinters and blood, the ejected shell, and
/// the self-removing sound players ("Sounds/&lt;name&gt;"). <see cref="BuildTable"/> makes the scene's impact table:
/// concrete eats more than any bullet carries, boards a little, metal more, flesh a little.
/// </summary>
public static class ImpactKit
{
    /// <summary>What concrete takes from a bullet: more than any weapon's power.</summary>
    public const float ConcreteLoss = 100f;

    public static void Register()
    {
        GameSounds.Register();
        Sound(GameSounds.Gunshot, 0.8f);
        Sound(GameSounds.HeavyGunshot, 0.9f);
        Sound(GameSounds.Click, 0.6f);
        Templates.Register("Effects/Hole", Hole);
        Templates.Register("Effects/Sparks", () => Burst("Sparks", 14, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f), 4f, 7f, 0.04f, true, 0.5f));
        Templates.Register("Effects/Dust", () => Burst("Dust", 10, new Color(0.75f, 0.72f, 0.66f, 0.9f), new Color(0.7f, 0.7f, 0.68f, 0f), 0.6f, 1.6f, 0.18f, false, 0.1f));
        Templates.Register("Effects/Splinters", () => Burst("Splinters", 10, new Color(0.7f, 0.52f, 0.3f), new Color(0.55f, 0.4f, 0.25f, 0f), 2f, 4f, 0.06f, false, 1f));
        Templates.Register("Effects/Blood", () => Burst("Blood", 16, new Color(0.75f, 0.05f, 0.05f), new Color(0.5f, 0f, 0f, 0f), 1f, 3f, 0.08f, false, 1f));
        Templates.Register("Effects/Shell", Shell);
    }

    /// <summary>The scene's "Decals" table.</summary>
    public static Decals BuildTable()
    {
        Register();
        var obj = new SceneObject("Decals") { Tag = "Decals" };
        var table = obj.AddComponent<Decals>();
        var hole = Templates.Get("Effects/Hole")!;
        table.tags.Add(Row("Concrete", ConcreteLoss, hole, "Effects/Dust"));
        table.tags.Add(Row("Board", 0.1f, hole, "Effects/Splinters"));
        table.tags.Add(Row("Metal", 0.3f, hole, "Effects/Sparks", Templates.Get("Sounds/" + GameSounds.Click)));
        table.tags.Add(Row("Destructible", 0.2f, hole, "Effects/Splinters"));
        table.tags.Add(Row("Flesh", 0.1f, null, "Effects/Blood"));
        return table;
    }

    private static DecalAndFx Row(string tag, float loss, SceneObject? decal, string fx, SceneObject? sound = null)
    {
        var row = new DecalAndFx { tagName = tag, piercingPowerDecrease = loss };
        if (decal is not null)
            row.decals.Add(decal);
        if (Templates.Get(fx) is { } f)
            row.fx.Add(f);
        if (sound is not null)
            row.hitSounds.Add(sound);
        return row;
    }

    /// <summary>A player of one synthesised sound that plays when it appears and removes itself.</summary>
    private static void Sound(string clip, float volume) => Templates.Register("Sounds/" + clip, () =>
    {
        var o = new SceneObject(clip + " Sound");
        var source = o.AddComponent<AudioSource>();
        source.Clip = AudioClipLibrary.Get(clip);
        source.Volume = volume;
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        o.AddComponent<PlayAudioWhenEnabled>();
        o.AddComponent<Destroy>().destroyTime = 1.5f;
        return o;
    });

    /// <summary>A 12 cm hole facing along its object's forward (+z), drawn over the surface, gone after 30 s.</summary>
    private static SceneObject Hole()
    {
        var o = new SceneObject("Bullet Hole");
        var mesh = MeshBuilder.Build("Hole Quad", b =>
        {
            // Both faces, so the mark shows whichever way the quad was wound for the backend.
            var n = -Vector3.UnitZ;
            var a0 = b.AddVertex(new Vector3(-0.06f, -0.06f, 0f), n, new Vector2(0f, 1f));
            var a1 = b.AddVertex(new Vector3(0.06f, -0.06f, 0f), n, new Vector2(1f, 1f));
            var a2 = b.AddVertex(new Vector3(0.06f, 0.06f, 0f), n, new Vector2(1f, 0f));
            var a3 = b.AddVertex(new Vector3(-0.06f, 0.06f, 0f), n, new Vector2(0f, 0f));
            b.AddTriangle(a0, a1, a2);
            b.AddTriangle(a0, a2, a3);
            b.AddTriangle(a0, a2, a1);
            b.AddTriangle(a0, a3, a2);
        });
        var quad = new SceneObject("Mark", o.Transform);
        var r = quad.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.MainTexture = WeaponPictures.BulletHole;
        r.Material.Blend = MaterialBlend.Blended;
        r.Color = new Color(1f, 1f, 1f, 0.95f);
        o.AddComponent<Destroy>().destroyTime = 30f;
        return o;
    }

    private static SceneObject Burst(string name, int count, Color start, Color end, float minSpeed, float maxSpeed, float size, bool additive,
        float gravity)
    {
        var o = new SceneObject(name);
        var b = o.AddComponent<ParticleBurst>();
        (b.Count, b.StartColor, b.EndColor, b.MinSpeed, b.MaxSpeed, b.StartSize, b.EndSize) = (count, start, end, minSpeed, maxSpeed, size, size * 0.4f);
        (b.Additive, b.GravityScale, b.SpreadAngle, b.MinLifetime, b.MaxLifetime) = (additive, gravity, 50f, 0.25f, 0.6f);
        // Kept for a while even if the burst never plays (a backend without particles).
        o.AddComponent<Destroy>().destroyTime = 3f;
        return o;
    }

    private static SceneObject Shell()
    {
        var o = new SceneObject("Shell") { Layer = LayerMask.IgnoreRaycastLayer };
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Case", o.Transform, new Color(0.85f, 0.65f, 0.25f));
        r.Transform.LocalScale = new Vector3(0.012f, 0.02f, 0.012f);
        r.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.012f, 0.012f, 0.04f);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        o.AddComponent<Destroy>().destroyTime = 4f;
        return o;
    }
}
