using System.Reflection;
using Xunit;
using Xunit.Sdk;
using Xunit.v3;

namespace Tarn.Tests.Glaze;

/// <summary>
/// Runs a test once in English and once in Arabic, with the language's code and which way a line runs along x:
/// 1 from the left, -1 from the right. A screen that reads from the right is held by one test of both.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BothReadingDirectionsAttribute : DataAttribute
{
    private static readonly (string Language, int Onward)[] Directions = [("en", 1), ("ar", -1)];

    public override ValueTask<IReadOnlyCollection<ITheoryDataRow>> GetData(
        MethodInfo testMethod,
        DisposalTracker disposalTracker
    ) => new(Directions.Select(d => (ITheoryDataRow)new TheoryDataRow<string, int>(d.Language, d.Onward)).ToArray());

    public override bool SupportsDiscoveryEnumeration() => true;
}
