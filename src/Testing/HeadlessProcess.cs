using System.Runtime.CompilerServices;

namespace Match3Hall.Testing;

/// <summary>Marks the test process headless, and records its first-start state, as soon as this assembly loads.</summary>
internal static class HeadlessProcess
{
    // Before any test, fixture or benchmark touches the store: even code that never starts a host fails
    // loudly instead of writing into the user's real data folder.
#pragma warning disable CA2255 // a test assembly is the one place this must run first
    // The first-start snapshot of the statics is taken here too, before any test, fixture or theory
    // data can change one.
    [ModuleInitializer]
    internal static void Claim()
    {
        Headless.ClaimProcess();
        GameStatics.EnsureTaken();
    }
#pragma warning restore CA2255
}
