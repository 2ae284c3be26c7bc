using ThreeFronts.Battle;
using ThreeFronts.Engine.UI;
using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>Taps, drags and strikes Escape at random, and sees that the game always offers something to press.</summary>
sealed class Monkey(Stage stage, int seed)
{
    const string QuitQuestion = "Quit the game?";
    const double DeadEndSeconds = 120;
    const int MostFramesBetweenMoves = 20;

    readonly Random random = new(seed);

    public void Play(int moves)
    {
        var lastChoice = Time.RealtimeSinceStart;
        for (var move = 0; move < moves; move++)
        {
            if (Application.IsQuitting)
                throw new ToolException($"move {move} quit the game");
            if (Target.FindAll(QuitQuestion).Count > 0)
            {
                stage.Run(1);
                if (Target.FindReachable("MsgDialog/BtnClose") is { } stay)
                    stage.Tap(stay.Area.Center);
                stage.Run(1);
            }

            var controls = Controls();
            if (controls.Count > 0)
                lastChoice = Time.RealtimeSinceStart;
            else if (Time.RealtimeSinceStart - lastChoice > DeadEndSeconds)
                throw new ToolException($"move {move} found nothing to press. {Target.Describe()}");

            Move(controls);
            stage.Step(random.Next(MostFramesBetweenMoves));
            if (PlayerData.Medal < 0 || PlayerData.Money < 0 || PlayerData.BondCount < 0)
                throw new ToolException($"move {move} left a negative balance");
        }
    }

    static List<Shown> Controls() =>
        ScreenReader
            .Read()
            .FindAll(shown =>
                shown.Node.GetComponent<Selectable>() is { Interactable: true } && shown.CoveredBy() is null
            );

    void Move(List<Shown> controls)
    {
        switch (random.Next(100))
        {
            case < 4:
                InputSteps.Key(stage, Keys.Escape);
                stage.Run(0.2);
                break;
            case < 10:
                stage.Drag(AnyPoint(), AnyPoint(), seconds: 0.2f);
                break;
            case < 45 when controls.Count > 0:
                TapOnceOrTwice(controls[random.Next(controls.Count)].Area.Center);
                break;
            default:
                TapOnceOrTwice(random.Next(2) == 0 ? AnyPiece() : AnyPoint());
                break;
        }
    }

    void TapOnceOrTwice(Vector2 point)
    {
        stage.Tap(point);
        if (random.Next(4) == 0)
            stage.Tap(point);
    }

    Vector2 AnyPoint() => Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());

    Vector2 AnyPiece() =>
        PieceManager.Exists
        && PieceManager.mInstance.GetAllPieces() is [_, ..] pieces
        && pieces[random.Next(pieces.Count)] is var piece
        && piece != null
            ? Camera.WorldToScreen(Camera.Main, piece.Transform.Position)
            : AnyPoint();
}
