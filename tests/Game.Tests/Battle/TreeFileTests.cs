/*
 * Parses small AI trees from text and checks that names are verified while loading: an unknown
 * task, setting or value, or a setting left without its value, throws a ContentException that
 * names the fault, and a tree of known names yields a root.
 */
using ThreeFronts.Battle;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class TreeFileTests
{
    /// <summary>
    /// The tasks and settings around each fault are valid, as in "ChangeAIMode AIMode=ai_mode_atk
    /// Wait=2", so that only the quoted name can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("any: [IsCanMove, Fly]", "no task 'Fly'")]
    [InlineData("all: [IsCanMove Fast]", "no setting 'Fast'")]
    [InlineData("all: [IsCanMove ExcludeSeaTile, RemainPiece]", "'PieceType' needs a value")]
    [InlineData("all: [ChangeAIMode AIMode=ai_mode_atk Wait=2]", "no setting 'Wait'")]
    [InlineData("all: [RemainPiece PieceType=Dragon]", "'Dragon'")]
    [InlineData("all: [IsAISkillType AISkillType=Heal]", "'Heal'")]
    public void A_tree_that_names_what_does_not_exist_is_refused_as_it_loads(string text, string fault)
    {
        var refusal = Assert.Throws<ContentException>(() => AITreeSource.Parse("trees/faulty.yaml", text));

        Assert.Contains(fault, refusal.Message);
    }

    [Fact]
    public void A_tree_of_known_tasks_and_settings_loads() =>
        Assert.NotNull(
            AITreeSource
                .Parse(
                    "trees/sound.yaml",
                    "any:\n  - all: [IsCanMove ExcludeSeaTile, not HasBullet, RemainPiece PieceType=Airport+ParkingApron]\n  - Idle"
                )
                .Root
        );
}
