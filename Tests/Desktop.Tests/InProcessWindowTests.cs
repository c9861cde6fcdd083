namespace Desktop.Tests;

/// <summary>
/// The tests that open a window in this test process. Raylib keeps one window per process, so these run one at a
/// time; the tests that start the program as a process of its own run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowTests
{
    public const string Name = "In-process window";
}
