using ThreeFronts.Config;
using ThreeFronts.Core;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every general has a portrait at both sizes, and the general screens find the card lights, the clips, the states and
/// the sounds that their code names. A missing one would only leave a screen still or silent.
/// </summary>
public sealed class GeneralScreensHold : XmlConfigCheck
{
    const float MinRankUpSeconds = 1;

    static readonly (string Rig, string[] Clips)[] RigClips =
    [
        ("Rigs/GeneralCard", ["lanka", "zika", "jinka"]),
        ("Rigs/GeneralLevelUp", ["upgrade-genl"]),
        ("Rigs/GeneralStar", ["animation"]),
        ("Rigs/GeneralStars", ["animation"]),
        ("Rigs/GeneralRankHint", ["animation"]),
        ("Rigs/GeneralSkillUnlock", ["unlock"]),
    ];

    protected override void Check()
    {
        foreach (var general in GameTables.DataTable.TbGeneral.DataList)
        {
            Place = $"general {general.Id}";
            Sprites(general.HeadIcon, general.HeadTinyIcon);
            if (!string.IsNullOrEmpty(general.HeadIconSpan))
                Require(Resources.Exists<RigData>(general.HeadIconSpan), $"no portrait rig '{general.HeadIconSpan}'");
        }

        foreach (var (path, clips) in RigClips)
        {
            Place = path;
            var rig = Resources.LoadOptional<RigData>(path);
            foreach (string clip in clips)
                Require(rig?.FindClip(clip) != null, $"no clip '{clip}'");
        }

        Place = "Animators/GeneralPanel";
        var panel = Resources.LoadOptional<AnimatorController>(Place);
        Require(panel?.Find("promote") != null, "no state 'promote'");
        Require(
            panel?.Find("GeneralPanel_up_xing")?.Length >= MinRankUpSeconds,
            $"the state 'GeneralPanel_up_xing' must last at least {MinRankUpSeconds} s, for its star lands a second before its end"
        );

        Place = "general screens";
        Sounds(
            AudioClips.click_button,
            AudioClips.click_off,
            AudioClips.get_item,
            AudioClips.SFX_uplv,
            AudioClips.SFX_upstar
        );
    }
}
