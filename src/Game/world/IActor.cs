using Baymont.Engine.Animation;

/// <summary>What the behaviour-tree tasks read and write on an actor: health, regeneration, alert state, animator.</summary>
public interface IActor
{
    float Health { get; set; }

    float MaxHealth { get; set; }

    /// <summary>Health added per regeneration step.</summary>
    float HealthRegen { get; set; }

    bool IsAlerted { get; set; }

    Animator? AnimationController { get; }
}
