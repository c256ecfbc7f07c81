using System.Runtime.CompilerServices;

namespace Match3Hall.Testing;

/// <summary>Marks the test process headless as soon as this assembly loads.</summary>
internal static class HeadlessProcess
{
    // Before any test, fixture or benchmark touches the store: even code that never starts a host fails
    // loudly instead of writing into the user's real data folder.
#pragma warning disable CA2255 // a test assembly is the one place this must run first
    [ModuleInitializer]
    internal static void Claim() => Headless.ClaimProcess();
#pragma warning restore CA2255
}
