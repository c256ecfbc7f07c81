/*
 * Checks how Tools.setNum lays a number out over a list of Image slots, and where
 * Tools.setNumqianhou puts a suffix after it. Digits and Slots build sprites of known width and
 * bare image objects, and Shown turns the active slots back into text to compare.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class DigitRowTests : GameTest
{
    private static List<Sprite> Digits()
    {
        // The width of 20 is what the position checks below rest on.
        var tex = new Texture2D(20, 30);
        return Enumerable.Range(0, 10).Select(i => new Sprite(tex, new Rect(0, 0, 20, 30), "d" + i)).ToList();
    }

    private static List<Image> Slots(int n)
    {
        var parent = new GameObject("Row");
        var list = new List<Image>();
        for (int i = 0; i < n; i++)
        {
            var o = new GameObject("D" + i);
            o.transform.SetParent(parent.transform);
            list.Add(o.AddComponent<Image>());
        }
        return list;
    }

    /// <summary>
    /// Inactive slots are skipped, and a sprite that is not among the digits would read as -1.
    /// </summary>
    private static string Shown(List<Image> images, List<Sprite> digits) =>
        string.Concat(images.Where(i => i.gameObject.activeSelf).Select(i => digits.IndexOf(i.sprite!).ToString()));

    /// <summary>
    /// 5 in three places is padded to 005, 1234 in two keeps its leading 12, and 1234 with a single
    /// slot needs three more.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4, "005")]
    [InlineData(1234, 2, 4, "12")]
    [InlineData(1234, 4, 1, "1234")]
    [InlineData(0, 1, 3, "0")]
    public void DigitRowPadsCutsAndGrows(int num, int maxNum, int slots, string expected)
    {
        EngineLoop.Reset();
        List<Sprite> digits = Digits();
        List<Image> images = Slots(slots);
        Tools.setNum(digits, num, images, 0, maxNum, -1, 0);
        Assert.Equal(expected, Shown(images, digits));
        // setNum adds missing slots to the caller's own list.
        Assert.True(images.Count >= maxNum);
        // digits sit side by side, each as wide as its sprite
        if (maxNum > 1) Assert.Equal(20f, images[1].transform.localPosition.x - images[0].transform.localPosition.x);
    }

    [Fact]
    public void CentredRowStartsHalfItsWidthLeftAndSuffixFollowsTheLastDigit()
    {
        EngineLoop.Reset();
        List<Sprite> digits = Digits();
        List<Image> images = Slots(3);
        images[0].sprite = digits[0];
        images[0].SetNativeSize();
        Tools.setNum(digits, 42, images, 0, 2, 0, 0);
        // Two digits of 20 make a row of 40, half of which lies left of 0.
        Assert.Equal(-20f, images[0].transform.localPosition.x);
        Image suffix = Slots(1)[0];
        Tools.setNumqianhou(images, null, suffix);
        Assert.Equal(images[1].transform.localPosition.x + 40, suffix.transform.localPosition.x);
    }
}
