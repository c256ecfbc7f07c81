/*
 * Checks how JSON and PNG files in a resources folder become game objects, and how pointer clicks
 * reach the buttons on them. xUnit builds a new instance for each test, so the constructor writes
 * a fresh folder, starts the test host on it and loads a bare scene, and OnDispose removes the
 * folder. The tests load a template, instantiate it and read the outcome from the copies,
 * Recorder's static call list, TemplateLoader.Problems or the log. Because that state is static,
 * the class sits in the Engine collection, whose tests xUnit does not run side by side.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

[Collection("Engine")]
public class TemplateAndPointerTests : GameTest
{
    private readonly string _res = Path.Combine(Path.GetTempPath(), "m3h-res-" + Guid.NewGuid().ToString("N"));

    public TemplateAndPointerTests()
    {
        Directory.CreateDirectory(Path.Combine(_res, "UI"));
        // A 2x2 PNG is enough for a sprite.
        File.WriteAllBytes(Path.Combine(_res, "UI", "dot.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFElEQVR4nGP4z8DwHwQZGBgYGAAAmfwB/0t1pIsAAAAASUVORK5CYII="));
        File.WriteAllText(Path.Combine(_res, "Panel.json"), """
        { "name": "Panel", "size": [400, 300],
          "components": [ { "type": "Image", "sprite": "UI/dot" }, { "type": "Recorder", "tagName": "p", "other": "Play", "numbers": [1, 2] } ],
          "children": [
            { "name": "Play", "pos": [0, -100], "size": [200, 80],
              "components": [ { "type": "Image", "sprite": "sprite:UI/dot" }, { "type": "Button", "onClick": "PlayClick" } ],
              "children": [ { "name": "Label", "components": [ { "type": "Text", "text": "开始 Старт", "fontSize": 30 } ] } ] },
            { "name": "Three", "pos": [0, 100], "size": [80, 80],
              "components": [ { "type": "Image" }, { "type": "Button", "onClick": "Pick", "onClickArg": 3 } ] }
          ] }
        """);
        // Holds three separate faults: an unknown component type, a child path that leads nowhere
        // and a field Recorder does not have.
        File.WriteAllText(Path.Combine(_res, "Bad.json"), """
        { "name": "Bad", "components": [ { "type": "NoSuchThing" }, { "type": "Recorder", "other": "Missing/Child", "nope": 1 } ] }
        """);
        TestHost.Start(resourcesDir: _res);
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        // The call list is static and outlives a test, so it is emptied after the scene load and
        // before the test body runs.
        Recorder.Calls.Clear();
    }

    protected override void OnDispose() { try { Directory.Delete(_res, true); } catch (IOException) { } }

    [Fact]
    public void A_template_binds_fields_and_each_instance_is_its_own_copy()
    {
        var template = Resources.Load<GameObject>("Panel")!;
        var one = Object.Instantiate(template);
        var two = Object.Instantiate(template);

        var r1 = one.GetComponent<Recorder>()!;
        var r2 = two.GetComponent<Recorder>()!;
        Assert.Equal("p", r1.tagName);
        Assert.Same(one.transform.Find("Play")!.gameObject, r1.other);
        Assert.Same(two.transform.Find("Play")!.gameObject, r2.other);
        // Changing one copy's list shows that the lists are not shared: the other must still read
        // 1, 2.
        r1.numbers.Add(9);
        Assert.Equal(new[] { 1, 2 }, r2.numbers);
        Assert.Equal("开始 Старт", one.transform.Find("Play/Label")!.gameObject.GetComponent<Text>()!.text);
        Assert.Empty(TemplateLoader.Problems);
        Assert.Contains("p:awake", Recorder.Calls);
    }

    [Fact]
    public void A_click_goes_to_the_button_under_the_pointer_and_buttons_pass_arguments()
    {
        var panel = Object.Instantiate(Resources.Load<GameObject>("Panel")!);
        var r = panel.GetComponent<Recorder>()!;

        // With rectangles centred on their pos, Play covers y -140 to -60 and Three y 60 to 140,
        // so x 150, y 0 misses both but is inside the 400x300 panel.
        Headless.Click(new Vector2(0, -100));   // on Play (above the panel's own image)
        Headless.Click(new Vector2(0, 100));    // on Three
        Headless.Click(new Vector2(150, 0));    // on the panel only: no button

        Assert.Equal(1, r.clicks);
        // The 1 and 2 come from the template; the 3 is Three's onClickArg, handed to Pick.
        Assert.Equal(new[] { 1, 2, 3 }, r.numbers);
    }

    [Fact]
    public void Bad_templates_and_missing_resources_log_instead_of_throwing()
    {
        var bad = Resources.Load<GameObject>("Bad");
        Assert.NotNull(bad);
        Assert.Contains(TemplateLoader.Problems, p => p.Contains("NoSuchThing"));
        Assert.Contains(TemplateLoader.Problems, p => p.Contains("Missing/Child"));
        Assert.Contains(TemplateLoader.Problems, p => p.Contains("nope"));

        Assert.Null(Resources.Load<GameObject>("Nothing/Here"));
        Assert.Null(Resources.Load<Sprite>("UI/none"));
        Assert.Contains(Log.Lines, l => l.Contains("Nothing/Here"));
    }

    [Fact]
    public void A_png_serves_as_a_one_image_template()
    {
        var t = Resources.Load<GameObject>("UI/dot")!;
        var go = Object.Instantiate(t);
        Assert.Equal("dot", go.GetComponent<Image>()!.sprite!.name);
        // The size comes from the picture itself, 2x2 pixels, as no JSON gives one.
        Assert.Equal(new Vector2(2, 2), go.transform.sizeDelta);
    }
}
