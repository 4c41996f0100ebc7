using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>On a collection definition: its tests run long, so the collection starts ahead of the short ones.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute;

/// <summary>
/// Starts the long collections first: four run at a time, and a long one started last would leave the run
/// waiting for it alone at the end.
/// </summary>
public sealed class LongestFirstOrderer : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderBy(c => StartsFirst(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool StartsFirst(ITestCollection collection) =>
        collection.CollectionDefinition?.GetCustomAttributes(typeof(StartsFirstAttribute).AssemblyQualifiedName).Any() == true;
}
