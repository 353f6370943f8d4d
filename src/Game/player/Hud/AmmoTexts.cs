/// <summary>The HUD's clip and reserve count texts, made once per value so firing does not make new text.</summary>
public static class AmmoTexts
{
    private static readonly string?[] _clip = new string?[100];
    private static readonly string?[] _reserve = new string?[1000];

    /// <summary>"0" before a count under 10, "99" above 99, else the count.</summary>
    public static string Clip(int count)
    {
        count = Math.Clamp(count, 0, 99);
        return _clip[count] ??= count < 10 ? "0" + count : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>"00" before a count under 10, "0" before one under 100, else the count.</summary>
    public static string Reserve(int count)
    {
        count = Math.Max(count, 0);
        if (count >= _reserve.Length)
            return count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _reserve[count] ??= count < 10 ? "00" + count : count > 99 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0" + count;
    }
}
