namespace Sleight.Bench;

/// <summary>Physics queries, stroke collider builds and stepping a busy physics scene.</summary>
internal static class PhysicsBench
{
    public static IEnumerable<Measure.Result> Run()
    {
        yield break;
    }
}
