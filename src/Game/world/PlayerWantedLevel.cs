using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The wanted level (0 to 5 stars) of a gameplay scene, on the player and reached through <see cref="instance"/> (the
/// first to start). Crimes raise it through <see cref="ReportCrime"/>; a new whole star flashes the HUD stars and
/// shows the wanted area, a disc seen only from the map, round the player or his vehicle. Leaving the area for
/// <see cref="loseWantedBaseSeconds"/> per star clears the level and sends the officers away. While fewer officers
/// live than there are whole stars, one is spawned every two seconds at a point of a spawn area that holds the player.
/// </summary>
public class PlayerWantedLevel : Component
{
    private static PlayerWantedLevel? _instance;

    public const float MaxLevel = 5f;

    public float crimeMultiplier = 0.4f;
    public float wantedScaling = 1f;

    /// <summary>The marker's uniform scale for 1 to 5 whole stars.</summary>
    public float[] areaScale = [65f, 85f, 110f, 160f, 250f];

    public int loseWantedBaseSeconds = 5;
    public Color blueColor = new(0f, 0f, 1f);
    public Color redColor = new(1f, 0f, 0f);
    public float areaAlpha = 0.7f;
    public Color blueColorTransparent;
    public Color redColorTransparent;

    /// <summary>The wanted-area disc; hidden while there is no star.</summary>
    public MeshRenderer? areaSprite;

    public float colorSwitchFreq = 1f;

    private WaitForGameSeconds? colorWait;

    /// <summary>Alternately red and blue, in opposite phase to the marker; the minimap's police icons take it.</summary>
    public Color policeColor;

    /// <summary>Square of the wanted area's radius in the horizontal plane.</summary>
    public float areaRad2;

    public Transform? playerPos;

    /// <summary>The officer made for each police spawn; it carries an <see cref="AIController"/> with its police flag.</summary>
    public SceneObject? policeOfficerTemplate;

    /// <summary>Officers spawned and not yet removed, oldest first; dead ones stay until their bodies go.</summary>
    [NotCopied]
    public List<SceneObject> spawnedPolice = [];

    /// <summary>Set by the reset: the police routine removes every officer at its next pass.</summary>
    public bool despawnPolice;

    public SpawnCondition spawnCondition = new DistanceFacingCondition();

    public MapEvents? mapEvents;

    [NotCopied]
    private Action<uint>? _onOfficerKilled;

    /// <summary>The HUD raiser that shows the stars; found on this object or the scene's when the scene starts.</summary>
    public PlayerHudEvents? hudEvents;

    public float WantedLevel { get; private set; }

    public int WholeStars => (int)WantedLevel;

    public static PlayerWantedLevel? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => hudEvents ??= GetComponent<PlayerHudEvents>();

    protected override void Start()
    {
        if (instance is null)
            _instance = this;
        else if (instance != this)
            SceneObject.Destroy(this);
        blueColorTransparent = blueColor with { A = areaAlpha };
        redColorTransparent = redColor with { A = areaAlpha };
        mapEvents ??= GetComponent<MapEvents>();
        hudEvents ??= SceneObject.FindObjectOfType<PlayerHudEvents>();
        spawnedPolice = [];
        hudEvents?.OnUpdatePlayerWantedLevelEvent(0f);
        areaSprite?.SceneObject.SetActive(false);
        StartRoutine(AreaColor());
        StartRoutine(CheckAreaDistance());
        StartRoutine(CheckPolice());
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Raises the level by the crime value times <see cref="crimeMultiplier"/>, divided by level × scaling once at
    /// least one star is held, capped at 5. A value of 0 changes nothing. A new whole star runs the stars-rose step
    /// once, however many stars were gained. Returns at once.
    /// </summary>
    public void ReportCrime(float crimeValue)
    {
        if (crimeValue == 0f)
            return;
        var old = WantedLevel;
        var increase = crimeValue * crimeMultiplier;
        if (old >= 1f)
            increase /= old * wantedScaling;
        WantedLevel = Math.Min(old + increase, MaxLevel);
        if ((int)WantedLevel > (int)old)
            WantedLevelIncreased();
    }

    private void WantedLevelIncreased()
    {
        SendStars(WholeStars * 0.2f);
        StartRoutine(FlashStars());
        areaSprite?.SceneObject.SetActive(true);
        UpdateWantedArea();
    }

    private void SendStars(float value)
    {
        if (hudEvents.IsAlive())
            hudEvents.OnUpdatePlayerWantedLevelEvent(value);
    }

    /// <summary>The stars, then six times half a second off and half a second on: thirteen values over 6 s.</summary>
    public IEnumerator FlashStars()
    {
        SendStars(WholeStars * 0.2f);
        for (var i = 0; i < 6; i++)
        {
            yield return new WaitForGameSeconds(0.5f);
            SendStars(0f);
            yield return new WaitForGameSeconds(0.5f);
            SendStars(WholeStars * 0.2f);
        }
    }

    /// <summary>Re-centres the wanted area on the player (or his vehicle) and sizes it for the stars held.</summary>
    public void UpdateWantedArea()
    {
        playerPos = PlayerPosition();
        if (areaSprite is null)
            return;
        var marker = areaSprite.Transform;
        var p = playerPos.Position;
        marker.Position = new Vector3(p.X, marker.Position.Y, p.Z);
        var stars = WholeStars;
        if (stars < 1)
            return;
        var s = areaScale[Math.Min(stars, areaScale.Length) - 1];
        marker.LocalScale = new Vector3(s);
        var half = areaSprite.Mesh is { } mesh ? (mesh.BoundsMax.X - mesh.BoundsMin.X) * 0.5f * marker.LossyScale.X : s * 0.5f;
        areaRad2 = half * half;
    }

    private Transform PlayerPosition() =>
        PlayerManager.instance is { isDriving: true, vehicleTransform: { } car } ? car : Transform;

    /// <summary>Back to no stars: the HUD shows none, the marker hides (its place and size stay) and the officers go
    /// at the police routine's next pass.</summary>
    public void ResetWantedLevel()
    {
        WantedLevel = 0f;
        SendStars(0f);
        areaSprite?.SceneObject.SetActive(false);
        despawnPolice = true;
    }

    /// <summary>
    /// One officer at a random point of a spawn area that holds the player (running or not), alerted so it draws at
    /// once, kept by its tree across despawning, with a police icon on the map. Nothing when no point is found.
    /// </summary>
    public void SpawnPoliceOfficer()
    {
        if (policeOfficerTemplate is null)
            return;
        var point = ProximitySpawner.GetRandomPoint(spawnCondition, false, null);
        if (point is null)
            return;
        var officer = SceneObject.Instantiate(policeOfficerTemplate, point.Position, point.Rotation);
        var ai = officer.GetComponent<AIController>();
        if (ai is not null)
            ai.IsAlerted = true;
        officer.GetComponent<BehaviourTree>()?.SetVariableValue("Persistent", true);
        if (officer.GetComponent<IDamageableBase>() is { } damageable)
        {
            damageable.OnKilledEvent += _onOfficerKilled ??= OnKilledEvent;
            // Fixes the id the map gives the icon raised next, so the killed notice names that icon.
            damageable.MapIconID();
            if (mapEvents.IsAlive())
                mapEvents.OnCreateMapIconEvent(MapIcons.Police, damageable.Transform, MapIconGroup.Global);
        }
        spawnedPolice.Add(officer);
    }

    private void OnKilledEvent(uint mapIconID)
    {
        if (mapEvents.IsAlive())
            mapEvents.OnRemoveMapIconEvent(mapIconID);
    }

    private IEnumerator CheckPolice()
    {
        var second = new WaitForGameSeconds(1f);
        while (true)
        {
            if (despawnPolice)
            {
                for (var i = spawnedPolice.Count - 1; i >= 0; i--)
                {
                    var officer = spawnedPolice[i];
                    if (!officer.IsAlive())
                        continue;
                    if (officer.GetComponent<IDamageableBase>() is { } d && mapEvents.IsAlive())
                        mapEvents.OnRemoveMapIconEvent(d.MapIconID());
                    SceneObject.Destroy(officer);
                }
                spawnedPolice.Clear();
                despawnPolice = false;
                yield return second;
                continue;
            }
            for (var i = spawnedPolice.Count - 1; i >= 0; i--)
            {
                if (!spawnedPolice[i].IsAlive())
                    spawnedPolice.RemoveAt(i);
            }
            if (spawnedPolice.Count < WholeStars)
            {
                SpawnPoliceOfficer();
                yield return second;
            }
            yield return second;
        }
    }

    // One wait object for as long as the switch time stays the same: this routine runs for the whole scene.
    private WaitForGameSeconds ColorWait() =>
        colorWait is { } w && w.Seconds == colorSwitchFreq ? w : colorWait = new WaitForGameSeconds(colorSwitchFreq);

    private IEnumerator AreaColor()
    {
        while (true)
        {
            if (areaSprite is not null)
                areaSprite.Color = blueColorTransparent;
            policeColor = redColor;
            yield return ColorWait();
            if (areaSprite is not null)
                areaSprite.Color = redColorTransparent;
            policeColor = blueColor;
            yield return ColorWait();
        }
    }

    private float Distance2()
    {
        var p = PlayerPosition().Position;
        var m = areaSprite?.Transform.Position ?? p;
        return (p.X - m.X) * (p.X - m.X) + (p.Z - m.Z) * (p.Z - m.Z);
    }

    private IEnumerator CheckAreaDistance()
    {
        var wait = new WaitForGameSeconds(1f);
        while (true)
        {
            if (WantedLevel >= 1f && Distance2() > areaRad2)
            {
                var lost = true;
                for (var i = 0; i < loseWantedBaseSeconds * WholeStars; i++)
                {
                    yield return wait;
                    if (Distance2() < areaRad2)
                        lost = false;
                }
                if (lost)
                    ResetWantedLevel();
            }
            yield return wait;
        }
    }
}
