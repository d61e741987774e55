namespace Zelk.Benchmarks;

/// <summary>One topic of <c>./bench</c>. The runner finds every class that implements this.</summary>
public interface IBenchmark
{
    string Name { get; }

    IEnumerable<Figure> Run();
}

/// <summary>A measured value, of which less is better unless it has a least.</summary>
/// <param name="Floor">What the least possible work cost in the same run, or what the value was before.</param>
/// <param name="Target">The most that the value should be.</param>
/// <param name="Least">The least that the value should be.</param>
public sealed record Figure(
    string What,
    double Value,
    string Unit,
    Floor? Floor = null,
    double? Target = null,
    double? Least = null
);

public sealed record Floor(string What, double Value);
