using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>On the scope camera: each shot is one ray along the view that damages whatever damageable it meets
/// (no test that it still lives, no crime reported).</summary>
public class SniperFire : Component
{
    public int hitLayers = LayerMask.DefaultRaycastLayers;
    public float raycastDistance = 100f;
    public RaycastHit hit;
    public float sniperDamage;

    private MouseLooking? _look;

    protected override void OnEnable()
    {
        _look = GetComponent<MouseLooking>();
        if (_look is not null)
            _look.OnSniperFireEvent += Fire;
    }

    protected override void OnDisable()
    {
        if (_look is not null)
            _look.OnSniperFireEvent -= Fire;
    }

    public void Fire()
    {
        var from = Transform.Position;
        if (!Physics.Raycast(from, Transform.Forward, out hit, raycastDistance, hitLayers))
            return;
        hit.Collider?.SceneObject.GetComponent<IDamageableBase>()?.Damage(sniperDamage, hit.Point, true, from);
    }
}
