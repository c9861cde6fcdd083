namespace Engine.Rendering;

/// <summary>Sorts draw commands by order, then by the sequence they were added in, so equal orders keep their order.</summary>
internal readonly struct DrawCommandComparer : IComparer<DrawCommand>
{
    public int Compare(DrawCommand x, DrawCommand y)
    {
        var byOrder = x.Order.CompareTo(y.Order);
        return byOrder != 0 ? byOrder : x.Sequence.CompareTo(y.Sequence);
    }
}
