using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;

/// <summary>Entering and leaving the weapon-parts view of the third-person camera.</summary>
public partial class TPSCamera
{
    private static readonly int _lookAtWeaponHash = AnimatorHash.StringToHash("LookAtWeapon");

    /// <summary>Flies to the parts viewpoint (the weapon states open it on the parts button).</summary>
    public void OpenPartsView()
    {
        camMode = 1;
        moving = true;
        focusedPartHolderIndex = 0;
    }

    /// <summary>Back to the orbit, so the body may move again.</summary>
    public void ClosePartsView()
    {
        camMode = 0;
        moving = false;
        if (anim is not null && anim.HasParameter(_lookAtWeaponHash))
            anim.SetBool(_lookAtWeaponHash, false);
    }

    // Nothing else ever returns the camera to the orbit, which would leave the body frozen for good: once the view
    // is reached, the parts button again, the back key or a move ends it.
    protected override void Update()
    {
        if (camMode != 1 || moving || user_input is null)
            return;
        var back = Runtime.Current.GetSystem<InputSystem>().BackPressed;
        var move = MathF.Abs(user_input.Horizontal) > 0.1f || MathF.Abs(user_input.Vertical) > 0.1f;
        if (user_input.ChangeGunPartsDown || back || move)
        {
            user_input.ChangeGunPartsDown = false;
            ClosePartsView();
        }
    }
}
