using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// An ammunition box: Use inside it tops up each reserve from the box's bullets of that style until the box is
/// empty; a box that can give nothing more says so. Its bullets are not stored.
/// </summary>
public class AmmoBox : Component
{
    public SetupAndUserInput? userInput;
    public AudioSource? ammoSound;
    public PlayerAtts? plAtts;
    public int[] magzInBox = [100, 100, 100];
    private int _lastUseFrame = -1;

    protected override void Start()
    {
        (userInput, plAtts) = WeaponPickup.FindPlayer();
        ammoSound = GetComponent<AudioSource>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || plAtts is null || userInput is not { UseDown: true })
            return;
        // One take per frame: the press lasts the frame, and a second physics step in it would answer it with a refusal.
        if (_lastUseFrame == Time.FrameCount)
            return;
        _lastUseFrame = Time.FrameCount;
        if (!Take(plAtts) && plAtts.hud is { } hud)
            hud.ChangeInfoText("You can't take more ammo from this box.", 2f);
    }

    /// <summary>Tops up every reserve the box can; true when anything was taken (the box's sound then plays).</summary>
    public bool Take(PlayerAtts atts)
    {
        var taken = false;
        for (var i = 0; i < atts.currentMagz.Length && i < atts.maxMagz.Length && i < magzInBox.Length; i++)
        {
            var reserve = atts.currentMagz[i];
            var max = atts.maxMagz[i];
            if (magzInBox[i] == 0 || reserve >= max)
                continue;
            var room = max - reserve;
            if (room < magzInBox[i])
            {
                atts.SetReserve(i, max);
                magzInBox[i] -= room;
            }
            else
            {
                atts.SetReserve(i, reserve + magzInBox[i]);
                magzInBox[i] = 0;
            }
            ammoSound?.Play();
            taken = true;
        }
        return taken;
    }
}
