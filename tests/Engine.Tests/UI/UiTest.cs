using System.Numerics;
using ThreeFronts.Engine.Markup;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

/// <summary>A headless screen on which a test shows markup and works it as a player would.</summary>
public abstract class UiTest : IDisposable
{
    TemplateSource? source;

    protected UiTest() => Canvas = new SceneObject("Canvas").AddComponent<Canvas>();

    protected HeadlessHost Host { get; } = new();
    protected Canvas Canvas { get; }

    public void Dispose()
    {
        if (source != null)
            Resources.RemoveSource(source);
        Host.Dispose();
    }

    /// <summary>Shows markup in a node that covers the screen; its first line is line 1 of "test.xml".</summary>
    protected SceneObject Show(string markup, string declarations = "")
    {
        source = new TemplateSource(
            "test.xml",
            $"<Templates><Node path='Test'>{markup}</Node>{declarations}</Templates>"
        );
        Resources.AddSource(source);
        var shown = EngineObject.Instantiate(Resources.Require<SceneObject>("Test"), Canvas.Transform);
        Host.Step();
        return shown;
    }

    protected Transform Node(string path) =>
        Canvas.Transform.GetChild(0).Find(path) ?? throw new InvalidOperationException($"There is no '{path}'");

    protected T Get<T>(string path)
        where T : class => Node(path).Require<T>();

    protected Vector2 CenterOf(string path) => UiSpace.ScreenRect(Node(path)).Center;

    /// <summary>Left, top, width and height in whole pixels from the top left, as a designer would give them.</summary>
    protected string BoxOf(string path)
    {
        var rect = UiSpace.ScreenRect(Node(path));
        return string.Join(
            ' ',
            new[] { rect.X, Screen.Height - rect.YMax, rect.Width, rect.Height }.Select(Mathf.RoundToInt)
        );
    }

    protected void Tap(string path) => Host.Tap(CenterOf(path));

    protected void Drag(Vector2 from, Vector2 by)
    {
        const int steps = 4;
        Host.Input.PointerDown = true;
        for (var step = 0; step <= steps; step++)
        {
            Host.Input.PointerPosition = from + by * step / steps;
            Host.Step();
        }
        Host.Input.PointerDown = false;
        Host.Step();
    }

    protected void Press(Keys keys)
    {
        Host.Input.Held = keys;
        Host.Step();
        Host.Input.Held = Keys.None;
        Host.Step();
    }
}
