namespace Vostrel.Tests.Utils;

/// <summary>
/// Tests that set or read process-wide state (<c>Log</c>, the world bound to <c>Misc</c>, the visitors' scratch
/// lists) run one at a time and apart from every other test, so no other test's log lines or draws mix in.
/// </summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
