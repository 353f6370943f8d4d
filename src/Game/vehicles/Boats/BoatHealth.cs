/// <summary>A boat's damage model: a car's, except that water does not destroy it.</summary>
public class BoatHealth : CarHealth
{
    public override bool canDoWaterDamage => false;
}
