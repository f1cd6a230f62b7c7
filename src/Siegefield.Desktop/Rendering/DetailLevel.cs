namespace Siegefield.Desktop.Rendering;

/// <summary>How finely a round primitive is drawn.</summary>
internal enum DetailLevel
{
    /// <summary>The engine's own mesh.</summary>
    Full,

    /// <summary>A third of the triangles, for shapes a few dozen pixels across.</summary>
    Coarse,

    /// <summary>Fewer again, for shapes little more than a dozen pixels across (the heads of a distant crowd).</summary>
    Tiny,
}
