using Baymont.Engine.Animation;

/// <summary>The body-layer states in which the weapon may not be raised or drawn, as hashes compared once per update.</summary>
public static class WeaponLayerRules
{
    private static readonly int[] _aimBlockingTags = Hashes("ToCover", "CoverIdle", "CoverWalk", "Climb", "Pivot");

    private static readonly int[] _aimBlockingNames = Hashes("Roll", "FootOnGround", "HandOnGround", "OutToInUpR", "OutToInCrouchR",
        "OutToInUpCrouchR", "OutToInUpL", "OutToInCrouchL", "OutToInUpCrouchL");

    private static readonly int[] _drawBlockingTags = Hashes("ToCover", "Pivot", "Climb");

    /// <summary>A raised weapon is lowered in these body states.</summary>
    public static bool BlocksAim(AnimatorStateInfo body) =>
        Contains(_aimBlockingTags, body.TagHash) || Contains(_aimBlockingNames, body.ShortNameHash);

    /// <summary>A weapon at rest cannot be raised in these body states: those that lower it. The body's peeks out of
    /// cover are not among them: a raised weapon is lowered in the cover idles and the peeks are only reached by
    /// raising it, so refusing the raise there too would leave no way to shoot from cover.</summary>
    public static bool BlocksRaise(AnimatorStateInfo body) => BlocksAim(body);

    public static bool BlocksDraw(AnimatorStateInfo body) => Contains(_drawBlockingTags, body.TagHash);

    private static bool Contains(int[] set, int hash)
    {
        if (hash == 0)
            return false;
        foreach (var h in set)
            if (h == hash)
                return true;
        return false;
    }

    private static int[] Hashes(params string[] names)
    {
        var result = new int[names.Length];
        for (var i = 0; i < names.Length; i++)
            result[i] = AnimatorHash.StringToHash(names[i]);
        return result;
    }
}
