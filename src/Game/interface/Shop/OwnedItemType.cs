/// <summary>What kind of owned item was selected.</summary>
public enum OwnedItemType
{
    Clothes = 0,
    Vehicle = 1,
    Weapon = 2,
}
