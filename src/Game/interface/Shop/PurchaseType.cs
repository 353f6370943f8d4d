/// <summary>What a purchase bought.</summary>
public enum PurchaseType
{
    Clothing = 0,
    Vehicle = 1,
    Weapon = 2,
}
