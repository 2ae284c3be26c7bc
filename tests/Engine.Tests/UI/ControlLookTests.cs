using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public sealed class ControlLookTests : UiTest
{
    const string Disabled = "interactable='false' disabledTint='#a0a0a0e0' disabledGrey='1'";
    const string Face = "<Image name='Face' size='20 20' />";

    readonly LastFrame frame = new();

    public ControlLookTests() => Screen.Renderer = frame;

    /// <summary>
    /// A button that is both switched off and greyed out shows both looks, whether the grey-out is on the button
    /// before or after its control, or on a node above or below it. Grey-outs within grey-outs dim only once.
    /// </summary>
    [Theory]
    [InlineData("disabled greyed", $"<Button {Disabled} grey='true'>{Face}</Button>")]
    [InlineData("disabled greyed", $"<GreyEffect with='Button' {Disabled}>{Face}</GreyEffect>")]
    [InlineData("disabled greyed", $"<GreyEffect><Button {Disabled}>{Face}</Button></GreyEffect>")]
    [InlineData("disabled greyed", $"<Button {Disabled}><GreyEffect>{Face}</GreyEffect></Button>")]
    [InlineData("greyed", $"<GreyEffect><GreyEffect>{Face}</GreyEffect></GreyEffect>")]
    public void A_control_shows_its_disabled_and_greyed_looks_together_whichever_comes_first(
        string looks,
        string markup
    )
    {
        Show(
            $"<Row gap='40'><Button name='Disabled' size='40 40' {Disabled}>{Face}</Button>"
                + $"<GreyEffect name='Greyed' size='40 40'>{Face}</GreyEffect><Node name='Tested' size='40 40'>{markup}</Node></Row>"
        );

        var expected = Color.White;
        foreach (var look in looks.Split(' '))
            expected *= FaceIn(look == "disabled" ? "Disabled" : "Greyed").Tint;
        var face = FaceIn("Tested");

        Assert.True(expected.R < 0.9f, "each look dims on its own");
        Assert.Equal((1, expected.R, expected.A), (face.Grey, face.Tint.R, face.Tint.A), new NearlyEqual());
    }

    /// <summary>The colour and grey given to the white square drawn within a node.</summary>
    (Color Tint, float Grey) FaceIn(string path)
    {
        var area = UiSpace.ScreenRect(
            Node(path).GetComponentsInChildren<Image>().Single(image => image.SceneObject.Name == "Face").Transform
        );
        var corner = frame.Vertices.Last(vertex => Grown(area).Contains(vertex.Position));
        var packed = corner.Color;
        Color tint = new(
            (packed & 0xff) / 255f,
            (packed >> 8 & 0xff) / 255f,
            (packed >> 16 & 0xff) / 255f,
            (packed >> 24) / 255f
        );
        return (tint, corner.Grey);

        static Rect Grown(Rect rect) => new(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);
    }

    /// <summary>Colours come back as bytes, so a look may be off by a step of one.</summary>
    sealed class NearlyEqual : IEqualityComparer<(float, float, float)>
    {
        const float Step = 1.5f / 255;

        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < Step
            && Math.Abs(a.Item2 - b.Item2) < Step
            && Math.Abs(a.Item3 - b.Item3) < Step;

        public int GetHashCode((float, float, float) value) => 0;
    }

    sealed class LastFrame : IRenderer
    {
        public Vertex[] Vertices { get; private set; } = [];

        public void Render(DrawList list) => Vertices = list.Vertices.ToArray();

        public byte[] CapturePng() => [];
    }
}
