using System.Runtime.CompilerServices;

namespace Match3Hall.Game.Tests.Architecture;

public class EngineInternalsTests
{
    [Fact]
    public void Only_the_testing_library_sees_the_engines_internals()
    {
        // Tests get their fakes installed by the host builder; were they to see the internal setters of
        // the platform services again, a fake could slip in behind the host.
        var granted = typeof(GameHost).Assembly.GetCustomAttributes(typeof(InternalsVisibleToAttribute), false)
            .Cast<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).ToList();
        Assert.Equal(new[] { "Match3Hall.Testing" }, granted);
    }
}
