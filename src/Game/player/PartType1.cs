/// <summary>Kinds of weapon part.</summary>
public enum PartType1
{
    Null = 0,
    Flashlight = 1,
    ExtraClip = 2,
    SecondaryFire = 3,
    Grip = 4,
    Sight = 5,
    Barrel = 6,
}
