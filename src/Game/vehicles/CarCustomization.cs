using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// The garage's paints and rims, kept across scenes (the first one made wins), and the stored choices read back:
/// "currentVehicle", and per car "vehiclePaint", "vehicleRims" and "vehicleRimPaint" followed by its index.
/// A stored index outside its list logs once and reads 0.
/// </summary>
public class CarCustomization : Component
{
    private static CarCustomization? _instance;
    private static readonly HashSet<string> Reported = [];

    public List<MaterialArray2D> vehicleMaterials = [];
    public List<MaterialArray2D> rimMaterials = [];
    public List<SceneObject> rims = [];

    public static CarCustomization? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    public const string CurrentVehicleKey = "currentVehicle";
    public const string PaintKey = "vehiclePaint";
    public const string RimsKey = "vehicleRims";
    public const string RimPaintKey = "vehicleRimPaint";

    public static int CurrentVehicle => StoredPrefs.GetInt(CurrentVehicleKey);

    public static bool Has(string key, int vehicle) => StoredPrefs.HasKey(key + vehicle);

    /// <summary>The stored index under <paramref name="key"/> + <paramref name="vehicle"/>, kept inside 0..<paramref name="count"/>−1 (0 with one log line otherwise).</summary>
    public static int StoredIndex(string key, int vehicle, int count) => Checked(key + vehicle, StoredPrefs.GetInt(key + vehicle), count);

    public static int Checked(string what, int index, int count)
    {
        if ((uint)index < (uint)count)
            return index;
        if (Reported.Add(what + "=" + index))
            Log.Warning($"CarCustomization - stored {what} = {index} is outside its list of {count}; using 0");
        return 0;
    }

    /// <summary>Paints <paramref name="body"/> with the stored paint of the current car.</summary>
    public void ApplyPaint(MeshRenderer? body)
    {
        var v = Checked(CurrentVehicleKey, CurrentVehicle, vehicleMaterials.Count);
        if (body is null || vehicleMaterials.Count == 0)
            return;
        var paints = vehicleMaterials[v].materialArray;
        if (paints.Count > 0)
            body.Material = paints[StoredIndex(PaintKey, CurrentVehicle, paints.Count)];
    }

    /// <summary>Gives every rim the stored rim mesh of the current car.</summary>
    public void ApplyRims(IReadOnlyList<SceneObject> carRims)
    {
        if (rims.Count == 0)
            return;
        var source = rims[StoredIndex(RimsKey, CurrentVehicle, rims.Count)].GetComponent<MeshRenderer>()?.Mesh;
        if (source is null)
            return;
        foreach (var r in carRims)
            if (r.GetComponent<MeshRenderer>() is { } mr)
                mr.Mesh = source;
    }

    /// <summary>Gives every rim the stored rim paint of the current car's rim set.</summary>
    public void ApplyRimPaint(IReadOnlyList<SceneObject> carRims)
    {
        if (rimMaterials.Count == 0)
            return;
        var paints = rimMaterials[StoredIndex(RimsKey, CurrentVehicle, rimMaterials.Count)].materialArray;
        if (paints.Count == 0)
            return;
        var paint = paints[StoredIndex(RimPaintKey, CurrentVehicle, paints.Count)];
        foreach (var r in carRims)
            if (r.GetComponent<MeshRenderer>() is { } mr)
                mr.Material = paint;
    }

    /// <summary>Paint always; rims and rim paint only when the garage stored them for the current car.</summary>
    public void Customize(MeshRenderer? body, IReadOnlyList<SceneObject> carRims)
    {
        ApplyPaint(body);
        var v = CurrentVehicle;
        if (Has(RimsKey, v))
            ApplyRims(carRims);
        if (Has(RimPaintKey, v))
            ApplyRimPaint(carRims);
    }
}
