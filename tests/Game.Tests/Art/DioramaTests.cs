using ThreeFronts.Art;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Art;

public sealed class DioramaTests
{
    /// <summary>
    /// The start builds the title's template on a worker and paints its picture from there, so that the title may show
    /// as soon as it opens. The first picture of that scene takes what was painted; another paints its own.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_picture_painted_ahead_from_its_template_is_taken_by_the_first_one_shown(
        bool paintsFromTemplate,
        bool shownAtOnce
    )
    {
        using var host = new HeadlessHost(renderer: new Unseen());
        var template = Scene();
        Diorama.ReadAhead(Task.FromResult<SceneObject?>(template));
        if (paintsFromTemplate)
            Diorama.PaintAheadOnceRead();
        Assert.True(SpinWait.SpinUntil(() => !Diorama.IsPaintingAheadOfItsScreen, TimeSpan.FromSeconds(30)));

        var first = EngineObject.Instantiate(template).Require<Diorama>();
        var second = EngineObject.Instantiate(template).Require<Diorama>();

        Assert.Equal(shownAtOnce, first.IsPainted);
        Assert.False(second.IsPainted);
        Assert.NotSame(first.Sprite, second.Sprite);
    }

    /// <summary>A river and a road through woods, covering the screen as the title's does.</summary>
    static SceneObject Scene()
    {
        var template = SceneObject.CreateTemplate("Picture");
        var picture = template.AddComponent<Diorama>();
        picture.rows = ["..f~..=..", ".ff~.=...", "..~.=.f..", ".~..=..f."];
        picture.area = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        picture.paintsAhead = true;
        return template;
    }

    /// <summary>A window that shows nothing, so that pictures are painted for it.</summary>
    sealed class Unseen : IRenderer
    {
        public void Render(DrawList list) { }

        public byte[] CapturePng() => [];
    }
}
