namespace Baymont.Engine.Animation;

/// <summary>The deterministic 32-bit name hash the animator compares (FNV-1a over UTF-16 code units).</summary>
public static class AnimatorHash
{
    public static int StringToHash(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h ^= c;
                h *= 16777619u;
            }
            return (int)h;
        }
    }
}
