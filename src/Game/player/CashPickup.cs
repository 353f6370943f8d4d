using System.Collections;
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Spinning money dropped in the world: pays 2 to 6 to the player who touches it, and is gone after 20 s of game time.</summary>
public class CashPickup : Component
{
    public int minMoney = 2;

    /// <summary>Exclusive upper bound of the amount paid.</summary>
    public int maxMoney = 7;

    protected override void Start() => StartRoutine(Life());

    private IEnumerator Life()
    {
        Transform.LocalEulerAngles = new Vector3(0, Rng.Range(0f, 360f), 0);
        yield return new WaitForGameSeconds(20f);
        SceneObject.Destroy(SceneObject);
    }

    protected override void Update() => Transform.RotateAround(Transform.Position, Transform.Up, 180f * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player")
            return;
        PlayerManager.instance?.GiveMoney(Rng.Range(minMoney, maxMoney));
        SoundManager.instance?.PlayCashPickupSound();
        SceneObject.Destroy(SceneObject);
    }
}
