using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The scene's table of bullet-impact reactions by surface tag (first matching row wins, exact and case-sensitive),
/// on the object tagged "Decals". The table does not change at run time.
/// </summary>
public class Decals : Component
{
    public List<DecalAndFx> tags = [];

    /// <summary>
    /// The reaction to a hit on <paramref name="tag"/>: a random effect, decal and hit sound (drawn in that order; none
    /// for an empty list) and the pierce loss. A tag without a row gives nothing and no loss.
    /// </summary>
    public void getAllNormalShot(string tag, out SceneObject? decal, out SceneObject? fx, out SceneObject? hitSound, out float piercePower)
    {
        var row = Row(tag);
        if (row is null)
        {
            (decal, fx, hitSound, piercePower) = (null, null, null, 0f);
            return;
        }
        fx = Pick(row.fx);
        decal = Pick(row.decals);
        hitSound = Pick(row.hitSounds);
        piercePower = row.piercingPowerDecrease;
    }

    /// <summary>A random mark of the row (none without a row or marks).</summary>
    public SceneObject? getRandomDecal(string tag) => Row(tag) is { } row ? Pick(row.decals) : null;

    /// <summary>A random burst of the row (none without a row or bursts).</summary>
    public SceneObject? getRandomFx(string tag) => Row(tag) is { } row ? Pick(row.fx) : null;

    /// <summary>The row's pierce loss when it has marks, else 0.</summary>
    public float getBulletPower(string tag) => Row(tag) is { decals.Count: > 0 } row ? row.piercingPowerDecrease : 0f;

    private DecalAndFx? Row(string tag)
    {
        foreach (var row in tags)
            if (string.Equals(row.tagName, tag, StringComparison.Ordinal))
                return row;
        return null;
    }

    private static SceneObject? Pick(List<SceneObject> list) => list.Count == 0 ? null : list[Rng.Range(0, list.Count)];
}
