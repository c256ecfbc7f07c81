/*
 * Runs the hall's picture loader on two addresses that yield no picture: the image asked with -1
 * takes HEAD_SPRITE, the one asked with 3 stays empty.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallPictureTests : GameTest
{
    [Fact]
    public void A_failed_picture_download_gives_the_default_head_only_when_asked_with_minus_one()
    {
        var hall = HallFixture.Start();
        var head = new GameObject("a").AddComponent<Image>();
        var other = new GameObject("b").AddComponent<Image>();
        hall.StartCoroutine(HallUIFunManager.LoadLocalImage("https://cdn.example/head.png?token=abc", head, -1));
        hall.StartCoroutine(HallUIFunManager.LoadLocalImage("https://cdn.example/act.png", other, 3));
        Headless.Step(3);

        Assert.Same(HallUILoadManager.GetHallSprite(HallUIFunManager.HEAD_SPRITE), head.sprite);
        // Two nulls would satisfy the check above.
        Assert.NotNull(head.sprite);
        Assert.Null(other.sprite);
    }
}
