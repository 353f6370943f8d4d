/// <summary>Groups of map icons switched together.</summary>
public enum MapIconGroup
{
    Global = 0,
    Overworld = 1,
    Mission = 2,
}
