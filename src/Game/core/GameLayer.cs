/// <summary>A row of <see cref="GameLayers.Table"/>.</summary>
public readonly record struct GameLayer(int Number, string Name, int Ignores, string Holds);
