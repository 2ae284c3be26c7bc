namespace ThreeFronts.Engine;

/// <summary>The engine's copy is for every assembly of the game.</summary>
public partial class TypeIndex;
