using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The page of a level, in both of its modes, over the campaign map it opens from.</summary>
public sealed class LevelDetailExhibits : IExhibits
{
    const int LevelWithChallenge = 106;

    public IEnumerable<Exhibit> List() =>
        [
            Won("briefing"),
            Won("legions", "Slot1"),
            Won("challenge", "BtnMode"),
            Won("buffs", "BtnMode", "BtnExchange1", "BtnRedraw"),
        ];

    static Exhibit Won(string name, params string[] taps) =>
        new(
            "level/" + name,
            OverBoard: true,
            Show: stage =>
            {
                Menus.StartUp(stage);
                var (camp, chapter) = (CountryType.type_Axis, game_ChapterState.game_ChapterOne);
                GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
                PlayerData.InitPlayerLevelData(camp);
                (Global.m_curSelectCountry, Global.m_curSelectChapter) = (camp, chapter);
                PlayerData.AddLevel((int)camp, (int)chapter, LevelWithChallenge);
                PlayerData.PassLevel((int)camp, (int)chapter, LevelWithChallenge);
                PlayerData.Medal = 100;
                // The page opens by a tap on the level's marker, as a player opens it: the map puts its own controls
                // away and turns to the level, which shows around the page.
                PlayerData.LastSelectCamp = camp;
                UIManager.CloseWithOutAnimation(UIPanelName.SplashPanel);
                UIManager.Open(UIPanelName.BigMapPanel);
                stage.Run(1);
                var map = ((BigMapPanel)UIManager.GetPanel(UIPanelName.BigMapPanel)!).mapController;
                var marker = map.LevelItemList.Single(node => node.LevelId == LevelWithChallenge);
                MyEvent.Broadcast(EventId.NotifyClickOneLevelInBigMap, marker.SceneObject);
                stage.Run(2);
                Menus.TapEach(stage, taps);
            }
        );
}
