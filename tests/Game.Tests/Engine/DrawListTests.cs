/*
 * Checks the order and the contents of the draw list on small scenes built by hand. The
 * constructor starts the host and loads an empty scene, the test adds its objects, and
 * DrawList.Build is then read from back to front.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

[Collection("Engine")]
public class DrawListTests : GameTest
{
    public DrawListTests()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
    }

    [Fact]
    public void Nothing_under_a_parent_at_scale_zero_is_drawn_and_order_follows_the_tree()
    {
        var panel = new GameObject("panel");
        panel.AddComponent<Image>().color = Color.black;
        var label = new GameObject("label");
        label.transform.SetParent(panel.transform);
        label.AddComponent<Text>().text = "开始";
        var top = new GameObject("top");
        top.AddComponent<Image>();

        var drawn = DrawList.Build();
        Assert.Equal(new[] { DrawKind.Texture, DrawKind.Text, DrawKind.Texture }, drawn.Select(d => d.Kind));

        panel.transform.localScale = Vector3.zero;
        // Of three commands only the one for top is left: the label goes with its panel, though
        // its own scale was not touched.
        drawn = DrawList.Build();
        Assert.Single(drawn);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_draws_on_top()
    {
        var high = new GameObject("high");
        high.AddComponent<Canvas>().sortingOrder = 10;
        high.AddComponent<Image>().color = Color.red;
        var low = new GameObject("low");
        low.AddComponent<Image>().color = Color.green;

        var drawn = DrawList.Build();
        // high was made first, yet it comes last, since its order of 10 outweighs its place in the
        // tree.
        Assert.Equal(Color.green, drawn[0].Color);
        Assert.Equal(Color.red, drawn[1].Color);
        // and the pointer goes to the one on top
        Assert.Same(high, EventSystem.Raycast(Vector2.zero));
    }
}
