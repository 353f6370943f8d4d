/// <summary>An actor's map icon id: the first ask takes the map's next id, later asks return it; 0 until asked.</summary>
public struct MapIconLatch
{
    private uint _id;
    private bool _latched;

    public uint Get()
    {
        if (!_latched)
        {
            _id = Map.NewIconID;
            _latched = true;
        }
        return _id;
    }

    /// <summary>The latched id, or 0 when it was never asked.</summary>
    public readonly uint Current => _latched ? _id : 0u;
}
