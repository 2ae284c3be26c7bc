using ThreeFronts.Battle;
using ThreeFronts.Engine.UI;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Taps, drags and strikes Escape at random, and sees that the game always offers something to press, never shows a
/// negative balance, and always has a way back to the home screen.
/// </summary>
sealed class Monkey(Stage stage, int seed)
{
    /// <summary>The term of the question that Escape asks where there is no way further back.</summary>
    const string QuitQuestion = $"MsgDialog/{MsgDialog.QuestionName}{nameof(DialogQuestion.Quit)}";
    const double DeadEndSeconds = 120;
    const int MostFramesBetweenMoves = 20;
    const int MovesBetweenWaysHome = 500;
    const double LongestWayHomeSeconds = 240;
    const double StepHomeSeconds = 0.5;
    const int MovesBetweenBattles = 150;
    const double StepIntoBattleSeconds = 1.5;
    const double BattleLoadSeconds = 60;

    /// <summary>Of a hundred moves while a menu guide points, how many tap its hole, and how many tap just beside it.</summary>
    const int TapsInHole = 75;
    const int TapsBesideHole = 15;
    const float MostBesideHole = 80;

    /// <summary>The controls that lead from the home screen into the campaign's next battle, as a player goes.</summary>
    static readonly string[] WayIntoBattle = [DrillRoles.Home, "BtnLatest", "MissionDetailPanel/BtnStart"];

    /// <summary>The words in the names of the controls that lead back or out, as a player looking for home would tap.</summary>
    static readonly string[] WaysBack =
    [
        "back",
        "close",
        "exit",
        "return",
        "home",
        "leave",
        "confirm",
        "continue",
        "ok",
        "cancel",
        "skip",
    ];

    /// <summary>How often the way home was walked.</summary>
    public int WaysHome { get; private set; }

    /// <summary>How often it was not, because a lesson was under way.</summary>
    public int InLessons { get; private set; }

    /// <summary>How often it went into a battle by the campaign's own way there.</summary>
    public int BattlesEntered { get; private set; }

    /// <summary>How often it tapped where a menu guide's hand pointed.</summary>
    public int GuideTaps { get; private set; }

    readonly Random random = new(seed);

    public void Play(int moves)
    {
        var lastChoice = Time.RealtimeSinceStart;
        for (var move = 0; move < moves; move++)
        {
            if (Application.IsQuitting)
                throw new ToolException($"move {move} quit the game");
            StayIfAsked();
            if (move > 0 && move % MovesBetweenWaysHome == 0)
            {
                // A lesson leads home only by being finished, which no monkey does.
                if (TeachManager.Instance.Current is null)
                    GoHome(move);
                else
                    InLessons++;
            }
            else if (move % MovesBetweenBattles == MovesBetweenBattles / 2 && IsHome() && !BattleSteps.IsOn)
                SeekBattle();

            var controls = Controls();
            // A guide's overlay covers every control but the one in its hole.
            if (controls.Count > 0 || GuideSteps.Hole() is not null)
                lastChoice = Time.RealtimeSinceStart;
            else if (Time.RealtimeSinceStart - lastChoice > DeadEndSeconds)
                throw new ToolException($"move {move} found nothing to press. {Target.Describe()}");

            Move(controls);
            stage.Step(random.Next(MostFramesBetweenMoves));
            if (NegativeBalance() is { } balance)
                throw new ToolException($"move {move} left a negative balance of {balance}");
        }
    }

    /// <summary>The name of a currency that the player holds less than none of, if any.</summary>
    static string? NegativeBalance() =>
        new (string Name, int Held)[]
        {
            ("money", PlayerData.Money),
            ("medals", PlayerData.Medal),
            ("bonds", PlayerData.BondCount),
            ("arena coins", PlayerData.ArenaCoin),
            ("feats", PlayerData.Feat),
        }
            .FirstOrDefault(balance => balance.Held < 0)
            .Name;

    /// <summary>Walks back to the home screen by back and close buttons and Escape, as a lost player would.</summary>
    void GoHome(int move)
    {
        var end = Time.RealtimeSinceStart + LongestWayHomeSeconds;
        while (!IsHome())
        {
            if (Application.IsQuitting)
                throw new ToolException($"move {move}: the way home quit the game");
            if (Time.RealtimeSinceStart > end)
                throw new ToolException($"move {move}: no way back to the home screen. {Target.Describe()}");
            StayIfAsked();
            // A guide's hand may lead into the first battle's lesson, from which no way leads home.
            if (TeachManager.Instance.Current is not null)
            {
                InLessons++;
                return;
            }
            var ways = Controls().FindAll(IsWayBack);
            switch (random.Next(4))
            {
                // A guide leads home only by being followed, as a lost player would follow its hand.
                case < 3 when GuideSteps.PointedAt() is { } hand:
                    TapGuide(hand);
                    break;
                case < 2 when ways.Count > 0:
                    stage.Tap(ways[random.Next(ways.Count)].Area.Center);
                    break;
                case 2:
                    // Words and cut scenes go on with a tap anywhere.
                    stage.Tap(AnyPoint());
                    break;
                default:
                    InputSteps.Key(stage, Keys.Escape);
                    break;
            }
            stage.Run(StepHomeSeconds);
        }
        WaysHome++;
    }

    static bool IsHome() => Target.FindReachable(DrillRoles.Home) is not null;

    /// <summary>Goes from the home screen into the next battle of the campaign, if every step of the way is open.</summary>
    void SeekBattle()
    {
        foreach (var step in WayIntoBattle)
        {
            if (Target.FindReachable(step) is not { } control)
                return;
            stage.Tap(control.Area.Center);
            stage.Run(StepIntoBattleSeconds);
        }
        if (!stage.RunUntil(() => Target.FindReachable("BtnStart") is not null || BattleSteps.IsOn, BattleLoadSeconds))
            return;
        if (Target.FindReachable("BtnStart") is { } start)
            stage.Tap(start.Area.Center);
        stage.Run(StepIntoBattleSeconds);
        if (BattleSteps.IsOn)
            BattlesEntered++;
    }

    static bool IsWayBack(Shown shown) =>
        shown.Names is [.., var name] && WaysBack.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase));

    void StayIfAsked()
    {
        // By its name, in whatever language the monkey has chosen in the settings.
        if (Target.FindAll(QuitQuestion).Count == 0)
            return;
        stage.Run(1);
        if (Target.FindReachable("MsgDialog/BtnClose") is { } stay)
            stage.Tap(stay.Area.Center);
        stage.Run(1);
    }

    static List<Shown> Controls() =>
        ScreenReader
            .Read()
            .FindAll(shown =>
                shown.Node.GetComponent<Selectable>() is { Interactable: true } && shown.CoveredBy() is null
            );

    void Move(List<Shown> controls)
    {
        if (GuideSteps.Hole() is { } hole && FollowsGuide(hole))
            return;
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

    /// <summary>
    /// While a menu guide points, the only tap that does anything is in its hole: the monkey mostly gives it, sometimes
    /// misses just beside it, and otherwise goes on as anywhere else.
    /// </summary>
    bool FollowsGuide(Rect hole)
    {
        int roll = random.Next(100);
        if (roll < TapsInHole)
            TapGuide(hole.Center);
        else if (roll < TapsInHole + TapsBesideHole)
            stage.Tap(Beside(hole));
        else
            return false;
        return true;
    }

    void TapGuide(Vector2 hand)
    {
        stage.Tap(hand);
        GuideTaps++;
    }

    /// <summary>A point a little way outside the hole, on one of its four sides, kept on the screen.</summary>
    Vector2 Beside(Rect hole)
    {
        float gap = 4 + random.NextSingle() * MostBesideHole;
        var along = new Vector2(hole.X + random.NextSingle() * hole.Width, hole.Y + random.NextSingle() * hole.Height);
        var point = random.Next(4) switch
        {
            0 => along with { X = hole.X - gap },
            1 => along with { X = hole.XMax + gap },
            2 => along with { Y = hole.Y - gap },
            _ => along with { Y = hole.YMax + gap },
        };
        return Vector2.Clamp(point, Vector2.Zero, Screen.Size - Vector2.One);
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
