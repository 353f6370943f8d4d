/// <summary>The cut of an outfit, and of the body parts it dresses.</summary>
public enum ClothesType
{
    ShortSleeve = 0,
    LongSleeve = 1,
}
