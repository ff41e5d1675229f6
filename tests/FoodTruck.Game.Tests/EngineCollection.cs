namespace FoodTruck.Game.Tests;

/// <summary>Tests that run an engine share its static current instance, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
