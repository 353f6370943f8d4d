using Baymont.Engine;
using Baymont.Engine.Animation;

/// <summary>Marks the swimming states; swimming itself is the "Drown" flag the player data sets.</summary>
public class SwimAnim : CustomSMB
{
    public override void Init(Animator animator) => Log.Info("Werkt");
}
