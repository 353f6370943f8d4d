/// <summary>The store a build targets.</summary>
public enum APKFor
{
    Android = 0,
    SecondStore = 1,
}
