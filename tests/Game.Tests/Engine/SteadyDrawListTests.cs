using System.Reflection;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>The draw list of a steady picture is built from reused storage: a rendered frame allocates nothing.</summary>
[Collection("Engine")]
public class SteadyDrawListTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_steady_board_builds_its_draw_list_without_allocating(int level)
    {
        var board = BoardFixture.Open(level);
        BoardFixture.Settle(board);
        // Past the hint, which places its effects once; every frame drawn as the window would.
        for (int i = 0; i < 700; i++)
        {
            Headless.Step(1);
            DrawList.Build();
        }

        long allocated = 0;
        int commands = 0;
        for (int i = 0; i < 120; i++)
        {
            Headless.Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            commands = DrawList.Build().Count;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(commands > 100, "the board drew only " + commands + " commands");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reused_command_starts_blank_and_a_copy_takes_every_field()
    {
        var texture = new Texture2D(2, 2);
        var fields = typeof(DrawCommand).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var source = new DrawCommand
        {
            Kind = DrawKind.Text, X = 1, Y = 2, Width = 3, Height = 4, FlipX = true, FlipY = true, Rotation = 5,
            Color = Color.red, Clip = new Rect(6, 7, 8, 9), Sprite = new Sprite(texture, new Rect(0, 0, 2, 2), "s"), Texture = texture,
            Uv = new Rect(0.1f, 0.2f, 0.3f, 0.4f), ImageType = ImageType.Filled, FillMethod = FillMethod.Radial90,
            FillAmount = 0.5f, FillOrigin = 2, FillClockwise = false, PreserveAspect = true, Text = new GameObject("label").AddComponent<Text>(), TextScale = 2,
            GlyphsMoved = true,
        };
        var blank = new DrawCommand();
        // Every field differs from a new command's, so a field left out of either method shows.
        Assert.All(fields, f => Assert.NotEqual(f.GetValue(blank), f.GetValue(source)));

        var copy = new DrawCommand();
        copy.CopyFrom(source);
        Assert.All(fields, f => Assert.Equal(f.GetValue(source), f.GetValue(copy)));

        copy.Reset();
        Assert.All(fields, f => Assert.Equal(f.GetValue(blank), f.GetValue(copy)));
    }
}
