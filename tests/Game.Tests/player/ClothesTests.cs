/*
 * Checks which outfit PlayerClothes puts on the figure, when it does so and which renderers it
 * touches. Player builds a dressed figure with the shop's events and their listener, and the tests
 * compare the texture on its chest with the one OutfitKit lists. The choice travels through
 * StoredPrefs under PlayerClothes.CurrentKey, so it matters whether a test writes the key before
 * the figure wakes, which tests the start, or after, which tests a later change.
 */
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

/// <summary>The player's outfit: worn from the stored choice and changed by the shop's clothes events only.</summary>
public class ClothesTests
{
    /// <summary>
    /// Expects a live host, and any stored choice already written, because the step at the end runs
    /// the start that reads it. The object is inactive while it is built, so the clothes wake with
    /// figure, outfits and listener in place.
    /// </summary>
    private static (SceneObject Player, PlayerClothes Clothes, FigurePart Chest) Player(HeadlessHost host)
    {
        var player = new SceneObject("Player");
        player.SetActive(false);
        HumanoidRig.Build(player);
        var clothes = OutfitKit.Dress(player);
        player.AddComponent<ShopEvents>();
        player.AddComponent<ShopEventsListener>();
        player.SetActive(true);
        host.Step();
        return (player, clothes, player.GetComponent<FigureRenderer>()!.GetPart("ChestShape")!);
    }

    private static Texture? Outfit(int i) => OutfitKit.Outfits[i].clothesTexture;

    public sealed record Stored(string Name, int? Value, int Worn, bool Logged);

    /// <summary>
    /// The indexes 2 and -1 lie just outside the list on either side. Both expect index 0 and one
    /// log line, while a missing key gives the same index silently.
    /// </summary>
    public static TheoryData<Stored> StoredOutfits => new()
    {
        new("no key wears outfit 0", null, 0, false),
        new("outfit 1", 1, 1, false),
        new("past the last outfit", 2, 0, true),
        new("negative", -1, 0, true),
    };

    [Theory]
    [MemberData(nameof(StoredOutfits))]
    public void The_stored_outfit_is_worn_at_start_and_one_naming_no_outfit_leaves_the_body_with_one_line(Stored c)
    {
        using var host = new HeadlessHost();
        if (c.Value is { } v)
            StoredPrefs.SetInt(PlayerClothes.CurrentKey, v);
        var (player, clothes, chest) = Player(host);
        Assert.Equal(c.Worn, clothes.clothesIndex);
        Assert.Same(Outfit(c.Worn), chest.Material.MainTexture);
        Assert.NotNull(player.GetComponent<FigureRenderer>()!.GetAtlas());
        // Counts the lines that name the key, so other log output doesn't disturb the result.
        Assert.Equal(c.Logged ? 1 : 0, host.LogSink.Lines.Count(l => l.Message.Contains(PlayerClothes.CurrentKey, StringComparison.Ordinal)));
    }

    public sealed record ShopCase(string Name, PurchaseType? Purchase, OwnedItemType? Selection, bool Changes);

    public static TheoryData<ShopCase> ShopCases => new()
    {
        new("clothing purchase", PurchaseType.Clothing, null, true),
        new("clothes selection", null, OwnedItemType.Clothes, true),
        new("vehicle purchase", PurchaseType.Vehicle, null, false),
        new("weapon purchase", PurchaseType.Weapon, null, false),
        new("vehicle selection", null, OwnedItemType.Vehicle, false),
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void Only_a_clothes_event_changes_the_outfit_and_at_once(ShopCase c)
    {
        using var host = new HeadlessHost();
        var (player, clothes, chest) = Player(host);
        // Written after the start, so the figure still wears outfit 0 and the new choice can show
        // only through an event.
        StoredPrefs.SetInt(PlayerClothes.CurrentKey, 1);
        var shop = player.GetComponent<ShopEvents>()!;
        if (c.Purchase is { } p)
            shop.OnPurchaseItemEvent(p);
        if (c.Selection is { } s)
            shop.OnSelectOwnedItemEvent(s);
        // Without a clothes event the stored 1 is ignored and outfit 0 stays on. No frame is run
        // in between, so the change has to happen inside the event call.
        var worn = c.Changes ? 1 : 0;
        Assert.Equal(worn, clothes.clothesIndex);
        Assert.Same(Outfit(worn), chest.Material.MainTexture);
    }

    [Fact]
    public void An_outfit_dresses_only_the_renderers_of_its_cut()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Body");
        o.SetActive(false);
        HumanoidRig.Build(o);
        var figure = o.GetComponent<FigureRenderer>()!;
        var (chest, arm) = (figure.GetPart("ChestShape")!, figure.GetPart("LeftLowerArmShape")!);
        var (tee, jacket) = (Texture.Solid(8, 4, Color.White), Texture.Solid(8, 4, Color.Black));
        var clothes = o.AddComponent<PlayerClothes>();
        // Pairs one body part with each cut, so the texture on a part tells whether its cut was
        // dressed.
        clothes.playerRenderers =
        [
            new PlayerRenderer { clothesType = ClothesType.ShortSleeve, playerRenderer = chest },
            new PlayerRenderer { clothesType = ClothesType.LongSleeve, playerRenderer = arm },
        ];
        clothes.playerClothes =
        [
            new PlayerClothesType { clothesType = ClothesType.ShortSleeve, clothesTexture = tee },
            new PlayerClothesType { clothesType = ClothesType.LongSleeve, clothesTexture = jacket },
        ];
        StoredPrefs.SetInt(PlayerClothes.CurrentKey, 1);
        o.SetActive(true);
        host.Step();
        Assert.Same(jacket, arm.Material.MainTexture);
        // Outfit 1 is long-sleeved, so the chest, listed for short sleeves, gets no texture.
        Assert.Null(chest.Material.MainTexture);
        StoredPrefs.SetInt(PlayerClothes.CurrentKey, 0);
        clothes.SetClothes();
        Assert.Same(tee, chest.Material.MainTexture);
        // Changing to the short-sleeved outfit doesn't clear the other cut: the arm keeps the
        // jacket it got before.
        Assert.Same(jacket, arm.Material.MainTexture);
    }
}
