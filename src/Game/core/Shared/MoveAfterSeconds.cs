using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>After <see cref="Seconds"/> of game time moves its object 500 units down its own axis and disables itself.</summary>
public class MoveAfterSeconds : Component
{
    public float Seconds;
    public float tim;

    protected override void Update()
    {
        tim += Time.DeltaTime;
        if (tim <= Seconds)
            return;
        tim = 0f;
        Transform.Translate(new Vector3(0f, -500f, 0f), Space.Self);
        Enabled = false;
    }
}
