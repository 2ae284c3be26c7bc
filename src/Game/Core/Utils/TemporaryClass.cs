namespace ThreeFronts.Core;

/// <summary>A mutable holder of one value.</summary>
public class TemporaryClass<T1>(T1 item1)
{
    public T1 Item1 { get; set; } = item1;
}

/// <summary>A mutable holder of two values.</summary>
public class TemporaryClass<T1, T2>(T1 item1, T2 item2) : TemporaryClass<T1>(item1)
{
    public T2 Item2 { get; set; } = item2;
}

/// <summary>A mutable holder of three values.</summary>
public class TemporaryClass<T1, T2, T3>(T1 item1, T2 item2, T3 item3) : TemporaryClass<T1, T2>(item1, item2)
{
    public T3 Item3 { get; set; } = item3;
}
