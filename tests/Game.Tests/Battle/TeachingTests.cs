/*
 * Drives the teaching lessons of a real battle and the guide that points at a part of the HUD.
 * Most tests fight the level of Lessons, which has one lesson bound to round 1 and two that only
 * an event starts; they start an event lesson by its index, then tap tiles or advance steps and
 * compare the current step and the count of end callbacks. The guide tests lay a guide over the
 * end-turn button and read its mask or text panel after a set time.
 */
using System.Numerics;
using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class TeachingTests
{
    /// <summary>
    /// Tiles are row × 1000 + column, so the level's "2,3" is 2003 and "1,3" is 1003.
    /// </summary>
    const int Theirs = 2003;
    const int EventTile = 1003;

    static TeachManager Teaching => TeachManager.Instance;

    [Fact]
    public void A_round_start_leaves_a_running_event_lesson_to_finish_and_report_its_end()
    {
        using var battle = Lessons();
        int ended = 0;

        // The index counts the level's lessons from zero: 1 is the lesson with the single step on
        // tile 1,3, so one tap on EventTile finishes it.
        Teaching.TriggerTeachByGameEvent(1, () => ended++);
        Teaching.start(Global.invalid);
        battle.TapTile(EventTile);

        Assert.Equal(1, ended);
        Teaching.start(Global.invalid);
        // Only the round lesson has a moveToTarget step, so this step shows that the second start
        // took up that lesson, which the first start had to leave waiting.
        Assert.Equal(teach_step.teach_moveToTarget, Teaching.getCurrentStep());
    }

    [Fact]
    public void Leaving_a_battle_in_an_event_lesson_forgets_its_end_without_calling_it()
    {
        using var battle = Lessons();
        int ended = 0;
        Teaching.TriggerTeachByGameEvent(1, () => ended++);

        Teaching.exitGame();
        // The manager is a single shared instance, so after exitGame it has to be given the map
        // and the HUD again before a lesson can start.
        Teaching.init(battle.Map, battle.Map.mGameUI);
        Teaching.start(Global.invalid);
        Teaching.nextTeach();
        // The round lesson has two steps, so two advances run past its end; a callback kept from
        // the event lesson would have been counted by then.
        Teaching.nextTeach();

        Assert.Equal(0, ended);
        Assert.Equal(teach_step.teach_none, Teaching.getCurrentStep());
    }

    [Fact]
    public void An_attack_lesson_on_a_piece_that_is_gone_moves_on_at_once()
    {
        using var battle = Lessons();
        // The piece named "theirs" must be gone before the lesson starts: its attack step then has
        // no target, and the lesson stands at its second step without any tap.
        battle.Destroy(Theirs);
        int ended = 0;

        Teaching.TriggerTeachByGameEvent(2, () => ended++);
        Assert.Equal(teach_step.teach_selectTile, Teaching.getCurrentStep());
        battle.TapTile(EventTile);

        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(1.0, false, false)] // the target is sliding in when the guide is laid
    [InlineData(0.0, true, false)] // the caller says it will move, and it does not
    [InlineData(0.0, false, true)] // the target never comes to rest
    public void A_guide_over_a_moving_target_lets_the_pointer_through_once_the_target_stops(
        double slideSeconds,
        bool hastweener,
        bool restless
    )
    {
        using var battle = Lessons();
        var target = battle.Map.mGameUI.getChangeTurnObj();
        var home = target.Transform.LocalPosition;
        var guide = GameUI.CreateGuide(battle.Map.mGameUI.Transform);
        battle.Host.Run(0.1);

        if (slideSeconds > 0)
        {
            // The target is put 200 units below its place before the tween starts, so the guide is
            // laid while the target is still on its way home.
            target.Transform.LocalPosition = home + new Vector3(0, -200, 0);
            target.Transform.TweenLocalPosition(home, (float)slideSeconds);
        }
        if (restless)
            target.Transform.TweenScale(1.1f, 0.5f).SetLoops(Tween.Endless, LoopType.Yoyo);
        guide.setTargetObject(target, target, null, hastweener, true);
        var mask = guide.Require<GuideHighlightMask>();
        // The mask has to block the pointer at first in each case; without this check, a mask that
        // never blocked would pass the test.
        Assert.True(mask.disTouch);

        // The wait adds a margin to the slide: 1.0 + 1.5 = 2.5 seconds for the first case, 1.5 for
        // the second. The restless target never stops, so the guide gets 4.5 seconds to give up
        // waiting for it.
        battle.Host.Run(slideSeconds + (restless ? 4.5 : 1.5));
        Assert.False(mask.disTouch);
        target.Transform.KillTweens();
    }

    [Theory]
    [InlineData(true, 0.0, false)] // laid a moment ago: it waits for the hole
    [InlineData(false, 0.2, true)] // a hole that did not shrink follows its target, and the text comes at once
    [InlineData(true, 1.5, false)] // the hole has shrunk into place
    public void A_guide_unfolds_its_description_once_the_hole_is_laid(
        bool shrinks,
        double secondsBefore,
        bool isUnfoldedSoon
    )
    {
        using var battle = Lessons();
        var target = battle.Map.mGameUI.getChangeTurnObj();
        var guide = GameUI.CreateGuide(battle.Map.mGameUI.Transform);
        // Must be set before setTargetObject, which lays the hole.
        guide.mShowMaskAnima = shrinks;
        battle.Host.Run(0.1);

        guide.setTargetObject(target, target, null, false, true);
        battle.Host.Run(secondsBefore);
        guide.setDescrib("Ready", 0, true);
        battle.Host.Run(0.4);

        // Unfolding is read from the text panel's vertical scale, 0.4 seconds after the
        // description was set; above 0.99 counts as fully open.
        Assert.Equal(isUnfoldedSoon, guide.mTxtPanel.Transform.LocalScale.Y > 0.99f);
    }

    /// <summary>A round is saved as it begins: in a lesson that runs on, its next hint comes back with the round.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lesson_that_an_event_started_takes_up_its_step_again_in_a_resumed_round(bool runsOn)
    {
        // The extra step carries its own line break and six spaces, because inserted text keeps
        // its indentation as it is and has to line up with the steps above it in the YAML.
        string after = runsOn ? "\n      - { step: selectTile, tile: \"1,3\", text: lesson_select }" : "";
        using var battle = Skirmish.Of(
            "us tank 2,2\nthem tank 0,8 hold",
            more: $$"""
            lessons:
              - steps:
                  - { step: selectTile, tile: "2,2", text: lesson_select }
                  - { step: changeTurn, text: lesson_end_round }{{after}}
            """
        );
        Teaching.TriggerTeachByGameEvent(0, () => { });
        battle.TapTile(2002);
        Assert.Equal(teach_step.teach_changeTurn, Teaching.getCurrentStep());
        battle.EndRound();
        // Ending the round completes the changeTurn step, so the lesson goes on to its third step
        // or, without one, is over.
        var expected = runsOn ? teach_step.teach_selectTile : teach_step.teach_none;
        Assert.Equal(expected, Teaching.getCurrentStep());

        battle.Resume();

        Assert.Equal(expected, Teaching.getCurrentStep());
        // The step alone could be restored without its hint, so the pointing hand is looked for as
        // well.
        Assert.Equal(runsOn, HandIsShown());
        Assert.Empty(battle.Host.TakeErrors());
        if (runsOn)
        {
            battle.TapTile(EventTile);
            Assert.Equal(teach_step.teach_none, Teaching.getCurrentStep());
        }
    }

    /// <summary>
    /// Matches the start of the name, so a suffix does not matter, and leaves out hands that are
    /// hidden themselves or through a parent.
    /// </summary>
    static bool HandIsShown() =>
        EngineObject
            .FindObjectsOfType<Rig>()
            .Any(rig =>
                rig.SceneObject.Name.StartsWith("game_teach_hand", StringComparison.Ordinal)
                && rig.SceneObject.ActiveInHierarchy
            );

    /// <summary>A round lesson on our tank, and two lessons that level events start.</summary>
    static Skirmish Lessons() =>
        Skirmish.Of(
            """
            us tank 2,2 name=ours
            them tank 2,3 name=theirs hold
            them tank 0,8 hold
            """,
            more: $$"""
            lessons:
              - round: 1
                steps:
                  - { step: selectTile, tile: "2,2", text: lesson_select }
                  - { step: moveToTarget, tile: "2,4", text: lesson_move }
              - steps: [{ step: selectTile, tile: "1,3", text: lesson_select }]
              - steps:
                  - { step: attackTarget, piece: theirs, text: lesson_attack }
                  - { step: selectTile, tile: "1,3", text: lesson_select }
            """
        );
}
