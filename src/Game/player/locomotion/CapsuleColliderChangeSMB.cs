/// <summary>A marker the controller may carry on states; it changes nothing.</summary>
public class CapsuleColliderChangeSMB : CustomSMB
{
}
