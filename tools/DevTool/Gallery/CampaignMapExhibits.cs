using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The campaign map of every chapter, at several stages of a career.</summary>
public sealed class CampaignMapExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Map("new-player", CountryType.type_Axis, wins: 0),
            Map("first-chapter", CountryType.type_Axis, wins: 2),
            Map("axis", CountryType.type_Axis, wins: 6),
            Map("desert", CountryType.type_Axis, wins: 10),
            Map("allies", CountryType.type_Allies, wins: 5),
            Map("ussr", CountryType.type_Ussr, wins: 5),
            // The first level of the campaign lies by the left edge, under the left menu unless the view moves.
            .. WindowSizes.AtEach("map/left-menu", Map("", CountryType.type_Axis, wins: 1).Show),
            // Chapters whose levels lie by the picture's near edge, under the bottom bar and the chapter card unless
            // the view may travel up to the bars.
            .. WindowSizes.AtEach("map/allies", Map("", CountryType.type_Allies, wins: 5).Show),
            .. WindowSizes.AtEach("map/ussr", Map("", CountryType.type_Ussr, wins: 5).Show),
            new(
                "map/chapters",
                stage =>
                {
                    Menus.StartUp(stage);
                    Open(CountryType.type_Axis, wins: 5);
                    stage.Run(1);
                    Pointer.Click(UIManager.Find(UIPanelName.BigMapPanel, "BtnChapter")!.SceneObject);
                    stage.Run(1);
                }
            ),
            // The map asks for last season's reward as it opens; a player whose line is down may close the question.
            Menus.Exhibit(
                "map/season-reward-offline",
                () =>
                {
                    Open(CountryType.type_Axis, wins: 5);
                    BigMapPanel.AskAgainForSettlement(null);
                }
            ),
        ];

    static Exhibit Map(string name, CountryType camp, int wins) => Menus.Exhibit($"map/{name}", () => Open(camp, wins));

    internal static void Open(CountryType camp, int wins)
    {
        CampaignProgress.LoadXMLData(camp);
        foreach (
            var level in GameConfigData.mLevelDatas.Values.SelectMany(levels => levels.Values).Take(wins).ToArray()
        )
        {
            PlayerData.PassLevel((int)camp, (int)level.mChapter, level.mId);
            for (int star = 0; star <= level.mId % 3; star++)
                PlayerData.updateStarNum((int)camp, level.mChapter, level.mId, star);
            PlayerData.AddNextLevel((int)camp, (int)level.mChapter, level.mId);
        }
        PlayerData.LastSelectCamp = camp;
        UIManager.CloseWithOutAnimation(UIPanelName.SplashPanel);
        UIManager.Open(UIPanelName.BigMapPanel);
    }
}
