/*
 * Checks that a component name from a template leads to its type by short or full name, and that
 * other names give null.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

public class TypeResolverTests
{
    [Fact]
    public void Component_types_are_found_by_class_or_full_name_and_unknown_names_by_neither()
    {
        Assert.Null(TypeResolver.Find("NoSuchComponentAnywhere"));
        Assert.Equal(typeof(Image), TypeResolver.Find("Image"));
        Assert.Equal(typeof(Image), TypeResolver.Find(typeof(Image).FullName!));
        Assert.Equal(typeof(Match3Hall.Game.LevelPlay.LevelManager), TypeResolver.Find("LevelManager"));
        // Not components, or abstract: never a template's component.
        Assert.Null(TypeResolver.Find("GameObject"));
        Assert.Null(TypeResolver.Find("Behaviour"));
        // Asked a second time, after several hits, to show that the miss still holds.
        Assert.Null(TypeResolver.Find("NoSuchComponentAnywhere"));
    }
}
