using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Flow;

/// <summary>
/// The garage's outfit choice until the garage's shop exists: a figure beside the car wears the stored outfit, and
/// the OUTFIT button stores the next one and raises the clothes selection, as the shop will. The player wears it
/// from his next scene start.
/// </summary>
public static class GarageOutfits
{
    public static void Build(Transform canvas)
    {
        var figure = new SceneObject("Outfit Figure");
        figure.SetActive(false);
        figure.Transform.Position = new Vector3(-3.4f, 0.15f, -3.6f);
        figure.Transform.EulerAngles = new Vector3(0f, 160f, 0f);
        HumanoidRig.Build(figure);
        figure.AddComponent<Animator>().Controller = LabController.Shared;
        var clothes = OutfitKit.Dress(figure);
        var shop = figure.AddComponent<ShopEvents>();
        figure.AddComponent<ShopEventsListener>();
        figure.SetActive(true);

        var name = FlowUi.Label("OutfitName", canvas, OutfitKit.Names[Worn()], new Vector2(0f, 0f), new Vector2(170, 150),
            new Vector2(220, 40), 28, Color.White);
        FlowUi.Button("OutfitButton", canvas, "OUTFIT", new Vector2(0f, 0f), new Vector2(170, 90), () =>
        {
            var next = (Worn() + 1) % OutfitKit.Names.Length;
            StoredPrefs.SetInt(PlayerClothes.CurrentKey, next);
            shop.OnSelectOwnedItemEvent(OwnedItemType.Clothes);
            name.Value = OutfitKit.Names[clothes.clothesIndex];
        }, new Vector2(220, 56));
    }

    // The stored choice, or the first outfit when it names none.
    private static int Worn()
    {
        var i = StoredPrefs.GetInt(PlayerClothes.CurrentKey, 0);
        return (uint)i < (uint)OutfitKit.Names.Length ? i : 0;
    }
}
