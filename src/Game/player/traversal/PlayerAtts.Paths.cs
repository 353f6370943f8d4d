/// <summary>The climb and cover paths the volumes hand the player while he stands in them.</summary>
public partial class PlayerAtts
{
    /// <summary>The ledge path of the climb volume he stands in; none outside one.</summary>
    public BezierSpline? spline;

    /// <summary>The cover line of the cover volume he stands in (kept while he is in cover); none otherwise.</summary>
    public BezierSpline? spline1;
}
