using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

/// <summary>
/// The weapon part of the on-foot HUD (on the object tagged "Hud"): the weapon indicator, the clip and reserve counts
/// sent as texts through the HUD channel, a fading info line, and the weapon-select menu whose slots each hold one
/// carried weapon. Touching the indicator toggles the menu; touching a visible slot chooses its weapon for the weapon
/// states to draw. The menu changes only in the frame after a toggle request.
/// </summary>
public partial class Hud : Component
{
    private static readonly int _drawTag = AnimatorHash.StringToHash("Draw");

    public PlayerHudEvents? hudEvents;
    public Text? infoText;
    public Image? infoBackGround;
    public Image? weaponImg;
    public Sprite? emptyWeaponSprite;
    public float zoomFocusItemAmount = 4f;

    /// <summary>The row of slots, shown and hidden as a whole; it sits in the HUD's child "Menu".</summary>
    public SceneObject? weaponSelectMenu;

    public Vector3 weaponHudImgTestedLocalPosition = new(-0.9f, 15f, 0f);
    public float targetInfoAlpha;
    public float targetInfoAlphaV;
    public float curInfoAlpha;
    public float targetMenuAlpha, targetMenuAlphaV, curMenuAlpha;
    public PlayerAtts? plAtts;
    public float appearTimeInfo;
    public bool transiting;
    public List<SceneObject> itemMenuGos = [];

    /// <summary>The slot chosen for a weapon change; read and cleared by the weapon states.</summary>
    public MenuItemHolder? clickedMenuItem;

    public Color defButonColor = new(1f, 1f, 1f, 0.35f);
    public SetupAndUserInput? userInput;
    public bool menuTouch;
    public SceneObject? touchedItem;

    private Animator? _playerAnimator;
    private SceneObject? _menu;

    protected override void Start()
    {
        hudEvents ??= GetComponent<PlayerHudEvents>();
        var player = SceneObject.FindWithTag("Player");
        plAtts = player?.GetComponent<PlayerAtts>();
        userInput = player?.GetComponent<SetupAndUserInput>();
        _playerAnimator = player?.GetComponent<Animator>();
        _menu = Transform.Find("Menu")?.SceneObject;
        ChooseAWeaponSpriteOnStart();
        ManageMenuOnStartup();
    }

    /// <summary>The indicator and counts for the weapon the player would draw.</summary>
    public void ChooseAWeaponSpriteOnStart()
    {
        if (plAtts is null)
            return;
        if (plAtts.Guns.Count == 0)
        {
            SetIndicator(emptyWeaponSprite);
            return;
        }
        var pick = plAtts.lastGun?.SceneObject.GetComponent<GunAtt>();
        if (pick is null)
            foreach (var g in plAtts.Guns)
                if (g.IsAlive() && g!.GetComponent<GunAtt>() is { isMelee: false } att)
                {
                    pick = att;
                    break;
                }
        if (pick is null)
            return;
        SetIndicator(pick.hudImage);
        PrintAmmoText(pick.currentClipCapacity, true);
        PrintAmmoText(Reserve(pick.bulletStyle), false);
    }

    /// <summary>Fills the slots from the carried weapons, in order; the rest show empty with their buttons off.</summary>
    public void ManageMenuOnStartup()
    {
        for (var i = 0; i < itemMenuGos.Count; i++)
        {
            var slot = itemMenuGos[i];
            var weapon = plAtts is not null && i < plAtts.Guns.Count && plAtts.Guns[i].IsAlive() ? plAtts.Guns[i] : null;
            if (weapon is not null)
            {
                Fill(slot, weapon);
                continue;
            }
            SetSlot(slot, emptyWeaponSprite, defButonColor, "");
            if (slot.GetComponent<Button>() is { } b)
                b.Interactable = false;
        }
    }

    /// <summary>Puts a weapon into the first empty slot and returns 0; with none free shows "No empty slot" and returns -1.</summary>
    public int AddGoToMenu(SceneObject goToAdd)
    {
        foreach (var slot in itemMenuGos)
        {
            if (slot.GetComponent<MenuItemHolder>() is not { } holder || holder.go.IsAlive())
                continue;
            Fill(slot, goToAdd);
            return 0;
        }
        ChangeInfoText("No empty slot", 2f);
        return -1;
    }

    /// <summary>Empties the first slot holding the weapon (its button stays on); a weapon in no slot changes nothing.</summary>
    public void DeleteFromGoMenu(SceneObject goToDelete)
    {
        foreach (var slot in itemMenuGos)
        {
            if (slot.GetComponent<MenuItemHolder>() is not { } holder || holder.go != goToDelete)
                continue;
            SetSlot(slot, emptyWeaponSprite, defButonColor, "");
            holder.go = null;
            return;
        }
    }

    private void Fill(SceneObject slot, SceneObject weapon)
    {
        var att = weapon.GetComponent<GunAtt>();
        SetSlot(slot, att?.hudImage, Color.White, att?.weaponName ?? weapon.Name);
        if (slot.GetComponent<MenuItemHolder>() is { } holder)
            holder.go = weapon;
        if (slot.GetComponent<Button>() is { } b)
            b.Interactable = true;
    }

    private static void SetSlot(SceneObject slot, Sprite? sprite, Color color, string text)
    {
        if (slot.GetComponent<Image>() is { } img)
        {
            img.Sprite = sprite;
            img.Color = color;
        }
        if (slot.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
            label.Value = text;
    }

    /// <summary>Shows <paramref name="text"/> on the info line for <paramref name="appearTime"/> s; ignored while a chosen weapon waits.</summary>
    public void ChangeInfoText(string text, float appearTime)
    {
        if (clickedMenuItem is not null)
            return;
        if (infoText is not null)
            infoText.Value = text;
        targetInfoAlpha = 1f;
        appearTimeInfo = appearTime;
    }

    /// <summary>Sends a count as the clip text (<paramref name="isCurrentAmmo"/>) or the reserve text.</summary>
    public void PrintAmmoText(float count, bool isCurrentAmmo)
    {
        if (hudEvents is null)
            return;
        var n = (int)count;
        if (isCurrentAmmo)
            hudEvents.OnUpdateCurrentBulletCountEvent(AmmoTexts.Clip(n));
        else
            hudEvents.OnUpdateTotalBulletCountEvent(AmmoTexts.Reserve(n));
    }

    /// <summary>The secondary fire's count has no text of its own.</summary>
    public void PrintSecondaryAmmoText(float count)
    {
    }

    public void EmptyBulletIndicator()
    {
        SetIndicator(emptyWeaponSprite);
        PrintAmmoText(0, true);
        PrintAmmoText(0, false);
    }

    public void ChangeWeaponImg(Sprite? sprite) => SetIndicator(sprite);

    private void SetIndicator(Sprite? sprite)
    {
        if (weaponImg is not null)
            weaponImg.Sprite = sprite;
    }

    public void IndicatorTouch()
    {
        menuTouch = true;
        SoundManager.instance?.PlayButtonSound();
    }

    public void ItemTouch(int itemIndex)
    {
        if ((uint)itemIndex >= (uint)itemMenuGos.Count)
            return;
        touchedItem = itemMenuGos[itemIndex];
        if (touchedItem.GetComponent<Image>() is { } img)
            SetIndicator(img.Sprite);
        Log.Info("Item touched: " + touchedItem.Name);
    }

    public void ToggleActive()
    {
        if (weaponSelectMenu is not null)
            weaponSelectMenu.SetActive(!weaponSelectMenu.ActiveSelf);
    }

    public IEnumerator SetMenuInactive()
    {
        yield return null;
        yield return null;
        weaponSelectMenu?.SetActive(false);
    }

    private IEnumerator FadeOutInfo(float after)
    {
        yield return new WaitForGameSeconds(after);
        targetInfoAlpha = 0f;
    }

    private int Reserve(int style) => plAtts is not null && (uint)style < (uint)plAtts.currentMagz.Length ? plAtts.currentMagz[style] : 0;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        curInfoAlpha = Damping.SmoothDamp(curInfoAlpha, targetInfoAlpha, ref targetInfoAlphaV, 15f * dt, dt);
        if (curInfoAlpha > 0.99f)
        {
            StartRoutine(FadeOutInfo(appearTimeInfo));
            targetInfoAlpha = 0.98f;
        }
        if (infoText is not null)
            infoText.Color = infoText.Color with { A = curInfoAlpha };
        if (infoBackGround is not null)
            infoBackGround.Color = infoBackGround.Color with { A = curInfoAlpha };

        if (!(userInput is { MenuDown: true } || menuTouch))
            return;
        menuTouch = false;
        // Consumed here: the flag can outlive one frame, and a second toggle would close the menu at once.
        if (userInput is not null)
            userInput.MenuDown = false;
        ToggleActive();
        // "Menu" holds the indicator and the slot row; it is shown while the weapon menu may be used at all.
        if (_menu is { ActiveInHierarchy: true })
        {
            if (touchedItem is not null)
                ChooseTouched();
            touchedItem = null;
        }
        else
            clickedMenuItem = null;
        if (plAtts is { Guns.Count: 0 })
            EmptyBulletIndicator();
    }

    private void ChooseTouched()
    {
        var holder = touchedItem!.GetComponent<MenuItemHolder>();
        if (holder is null || !holder.go.IsAlive())
            return;
        var inHand = plAtts?.cGun?.SceneObject;
        var drawing = _playerAnimator is not null && _playerAnimator.LayerCount > 1
            && (_playerAnimator.GetCurrentAnimatorStateInfo(1).TagHash == _drawTag || _playerAnimator.IsInTransition(1));
        clickedMenuItem = holder.go == inHand || drawing ? null : holder;
    }
}
