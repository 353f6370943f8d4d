using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// Dresses the player in the outfit stored by the garage ("currentClothes", 0 when absent): the body renderers of
/// that outfit's cut get its picture as their main texture, the others keep theirs. Runs at start and again on a
/// clothing purchase or a clothes selection. The vehicles that show a rider read the worn index and the outfits.
/// </summary>
public class PlayerClothes : Component, IPurchaseItemEventHandler
{
    public const string CurrentKey = "currentClothes";

    public PlayerRenderer[] playerRenderers = [];
    public PlayerClothesType[] playerClothes = [];

    /// <summary>The outfit worn. A stored index that names no outfit changes nothing, this included.</summary>
    public int clothesIndex { get; private set; }

    protected override void Start() => SetClothes();

    public void SetClothes()
    {
        var index = StoredPrefs.GetInt(CurrentKey, 0);
        if ((uint)index >= (uint)playerClothes.Length)
        {
            Log.Warning($"PlayerClothes - stored {CurrentKey} {index} is not one of the {playerClothes.Length} outfits; the body keeps what it wears");
            return;
        }
        clothesIndex = index;
        var outfit = playerClothes[index];
        foreach (var r in playerRenderers)
        {
            if (r.clothesType == outfit.clothesType && r.playerRenderer is { } part)
                part.Material.SetTexture(Material.MainTextureName, outfit.clothesTexture);
        }
    }

    public void OnPurchaseItem(PurchaseType purchaseType)
    {
        if (purchaseType == PurchaseType.Clothing)
            SetClothes();
    }

    public void OnSelectOwnedItem(OwnedItemType ownedItemType)
    {
        if (ownedItemType == OwnedItemType.Clothes)
            SetClothes();
    }
}
