/*
 * Lists gallery exhibits for dialogs, notices, toasts, reward panels, the launch fault window and
 * a sample page of the kit. Each entry pairs a name with an action that opens one panel through
 * the game's own calls, using fixed ids and made-up paths in place of a real failure. Most entries
 * go through Menus.Exhibit, while LaunchFault builds its Exhibit directly, because it loads a
 * scene of its own and runs the stage itself. The small helpers below List supply the sample
 * rewards, paths and questions that several entries share.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The title screen, the panels that all features share, and the kit.</summary>
public sealed class SharedExhibits : IExhibits
{
    /// <summary>
    /// Building the list opens nothing, as each panel call sits in a lambda that runs when its
    /// exhibit is shown. Callbacks are null where a dialog takes them, since an exhibit only shows
    /// the question and acts on no answer. Entries that show a toast pass 0.1 seconds, and the
    /// others leave the time to Menus.Exhibit. The launch faults are written Core.LaunchFault
    /// because the bare name means the method of this class.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("shared/splash", () => { }),
            Menus.Exhibit("shared/kit", ShowKit),
            Menus.Exhibit("shared/confirm", () => MsgDialog.ShowConfirm(TermHelper.GetText("key_networkError"), null)),
            Menus.Exhibit(
                "shared/alert",
                () =>
                    MsgDialog.ShowAlert(
                        TermHelper.GetText("TroopUI_dissolve_des_confirmat", 50),
                        TermHelper.GetText("TroopUI_dissolve_des_warn"),
                        null,
                        infoCount: 50
                    )
            ),
            Menus.Exhibit(
                "shared/three-choices",
                () =>
                    MsgDialog.ShowThreeChoice(
                        TermHelper.GetText("key_deltRecodeTip"),
                        TermHelper.GetText("level_resume"),
                        TermHelper.GetText("level_abandon"),
                        null,
                        null,
                        null
                    )
            ),
            Menus.Exhibit(
                "shared/old-dialog",
                () => MsgDialog_Old.Show(TermHelper.GetText("key_legion_disbandtip"), DialogType.Choose, null)
            ),
            Menus.Exhibit("shared/passport", () => Open(UIPanelName.ConsumePassportPanel, UIParamType.GeneralId, 107)),
            Menus.Exhibit(
                "shared/currency-info",
                () => Open(UIPanelName.CurrencyInfoPanel, UIParamType.CurrencyId, 21)
            ),
            Menus.Exhibit("shared/toasts", ShowToasts, seconds: 0.1f),
            Menus.Exhibit("shared/device-id-folder", () => AskToSetAside("key_device_id_folder", "device.id")),
            Menus.Exhibit("shared/world-file-folder", () => AskToSetAside("key_world_file_folder", "service.json")),
            Menus.Exhibit("shared/world-store-empty", () => AskToSetAside("key_world_store_empty", "service.db")),
            Menus.Exhibit("shared/save-link-missing", () => AskToSetAside("key_save_link_missing", "PlayerData.es3")),
            Menus.Exhibit(
                "shared/preferences-link-missing",
                () => AskToSetAside("key_preferences_link_missing", "preferences.json")
            ),
            Menus.Exhibit("shared/world-store-full", () => AskToMend("key_world_store_full")),
            Menus.Exhibit("shared/world-store-read-only", () => AskToMend("key_world_store_read_only")),
            // A server's refusal that speaks of its store, which is no file here.
            Menus.Exhibit(
                "shared/server-failed",
                () => LauncherUIHandler.AskToRetry(TermHelper.GetText("key_server_failed")).Forget()
            ),
            // A server's answer that the game cannot read, offered again as the arena's door offers it.
            Menus.Exhibit(
                "shared/server-unreadable",
                () =>
                    MsgDialog.Ask(
                        new(
                            DialogType.Confirm,
                            TermHelper.GetText(
                                FailureNotice.UnreadableTerm,
                                "https://front-line-world.example.org:8443/"
                            )
                        )
                        {
                            Asks = DialogQuestion.Retry,
                            OkText = TermHelper.GetText(MsgDialog.TryAgainTerm),
                        }
                    )
            ),
            // A lowest version past this game, as a server's title data asks it.
            Menus.Exhibit(
                "shared/server-out-of-date",
                () =>
                    MsgDialog.ShowConfirm(
                        TermHelper.GetText(
                            "key_server_claims",
                            "https://front-line-world.example.org:8443/",
                            TermHelper.GetText("key_ToStore_tips")
                        ),
                        null,
                        displayCloseBtn: false,
                        confirmTxt: TermHelper.GetText("key_ToStore_button"),
                        isCloseAfterOk: false
                    )
            ),
            Menus.Exhibit(
                "shared/world-went-back",
                () =>
                    LauncherUIHandler
                        .Tell(TermHelper.GetText("key_world_went_back", InDataFolder("service.db")))
                        .Forget()
            ),
            Menus.Exhibit(
                "shared/saves-failing",
                () => MsgDialog.Ask(SaveNotices.Notice(InDataFolder("PlayerData.es3"), isFull: false))
            ),
            Menus.Exhibit(
                "shared/saves-full",
                () => MsgDialog.Ask(SaveNotices.Notice(InDataFolder("PlayerData.es3"), isFull: true))
            ),
            Menus.Exhibit(
                "shared/saves-full-on-results",
                () =>
                    MsgDialog.Ask(
                        SaveNotices.Instance.WaitingNotice(
                            new(InDataFolder("PlayerData.es3"), IsStored: false, IsFull: true)
                        )
                    )
            ),
            Menus.Exhibit(
                "shared/data-folder-gone",
                () => MsgDialog.Ask(SaveNotices.FolderGoneQuestion(InDataFolder("").TrimEnd('/')))
            ),
            Menus.Exhibit(
                "shared/game-folder-gone",
                () => MsgDialog.Ask(SaveNotices.GameFolderGoneQuestion("/opt/three-fronts"))
            ),
            Menus.Exhibit(
                "shared/data-folder-replaced",
                () => MsgDialog.Ask(SaveNotices.FolderGoneQuestion(InDataFolder("").TrimEnd('/'), isReplaced: true))
            ),
            LaunchFault("shared/launch-running-twice", Core.LaunchFault.RunningTwice),
            LaunchFault("shared/launch-folder-unusable", Core.LaunchFault.FolderUnusable),
            LaunchFault("shared/launch-folder-is-file", Core.LaunchFault.FolderIsFile),
            Menus.Exhibit(
                "shared/saves-working",
                () => ToastPanel.Show(TermHelper.GetText("key_saves_working")),
                seconds: 0.1f
            ),
            Menus.Exhibit(
                "shared/exchange-refused",
                () => ToastPanel.Show(TermHelper.GetText(SaveExchange.RefusedForGoodTerm)),
                seconds: 0.1f
            ),
            Menus.Exhibit("shared/busy", () => UIManager.Open(UIPanelName.UploadingPanel)),
            Menus.Exhibit("shared/reward-general", () => RewardMsgPanel.ShowGeneralReward(207)),
            Menus.Exhibit("shared/reward-troop", () => RewardMsgPanel.ShowTroopReward(2202)),
            Menus.Exhibit("shared/reward-items", () => RewardMsgPanel.ShowItemReward(SomeItems(12))),
            Menus.Exhibit(
                "shared/reward-currency",
                () => Global.AddRewardList([Currency(11), Currency(21), Currency(31)], true, false)
            ),
            Menus.Exhibit("shared/reward-pass-experience", () => RewardMsgPanel.ShowExpReward(150)),
            Menus.Exhibit("shared/reward-event-points", () => RewardMsgPanel.ShowActivityPoints(500)),
        ];

    /// <summary>The window of a game that cannot start, which shows nothing of the game but the reason.</summary>
    static Exhibit LaunchFault(string name, string term) =>
        new(
            name,
            stage =>
            {
                // The fault is put in a static property before the scene is loaded, so that it is
                // already there when the scene starts. The path loses its last slash, as
                // InDataFolder("") ends in one and a folder is to be named here, not a file in it.
                LaunchFaultScreen.Shown = new(term, InDataFolder("").TrimEnd('/'), ReadsSettings: true);
                Scenes.Load(LaunchFaultScreen.Scene);
                // This exhibit has no Menus.Exhibit to give it time, so it runs the stage itself
                // for a second and a half after the load.
                stage.Run(1.5);
            }
        );

    /// <summary>
    /// The amount is fixed at 250 and only the currency's id varies, so cards of several currencies
    /// differ by kind and not by the length of their number.
    /// </summary>
    static RewardItem Currency(int id) => new(NewRewardType.Currency, id, 250);

    /// <summary>
    /// Takes every seventh row in table order, so that the sample spreads over the table and does
    /// not show only neighbours: rows 0, 7, 14 and so on. Twelve items reach row 77, and a table
    /// with fewer than 78 rows gives a shorter list without an error. The choice is the same on
    /// each run while the table stays the same.
    /// </summary>
    static List<RewardItem> SomeItems(int count) =>
        [
            .. GameTables
                .DataTable.TbItem.DataList.Where((_, index) => index % 7 == 0)
                .Take(count)
                .Select(item => new RewardItem(NewRewardType.Item, item.Id, 3)),
        ];

    /// <summary>
    /// Covers panels that need exactly one number to open. The key has to be the one that the panel
    /// reads, as GeneralId for the passport and CurrencyId for the currency's notice; a panel that
    /// needs more builds its own UIParam.
    /// </summary>
    static void Open(UIPanelName panel, UIParamType key, int id) =>
        UIManager.Open(panel, UIParam.GetInstance().SetValue(key, id));

    /// <summary>A data folder's path as long as a player's usually is.</summary>
    static string InDataFolder(string file) => $"/home/a-player-of-some-name/.local/share/Three Fronts/{file}";

    /// <summary>Asks of a file, or of a link to it on a drive that is not plugged in, which a term may name too.</summary>
    static void AskToSetAside(string term, string file) =>
        LauncherUIHandler
            .AskToChoose(
                TermHelper.GetText(term, InDataFolder(file), $"/media/a-player-of-some-name/backup-drive/{file}"),
                TermHelper.GetText("key_damaged_retry"),
                TermHelper.GetText("key_damaged_afresh")
            )
            .Forget();

    /// <summary>
    /// Serves the notices about the world's store, so the path is fixed to service.db and only the
    /// term changes. DialogQuestion.Mend is what sets this question apart from the plain retry of
    /// shared/server-failed. Forget lets the action return while the question is still open, as
    /// nothing here waits for the answer.
    /// </summary>
    static void AskToMend(string term) =>
        LauncherUIHandler
            .AskToRetry(TermHelper.GetText(term, InDataFolder("service.db")), DialogQuestion.Mend)
            .Forget();

    /// <summary>
    /// Raises two toasts one straight after the other, with no time run between them, so the
    /// exhibit covers both Show and Complete. The second text joins two terms with a space, which
    /// makes it longer than the achievement's name alone.
    /// </summary>
    static void ShowToasts()
    {
        ToastPanel.Show(TermHelper.GetText("key_returnGold"));
        ToastPanel.Complete($"{TermHelper.GetText("key_achievementGet")} {TermHelper.GetText("achievement_101")}");
    }

    static void ShowKit()
    {
        // Panels already open are cleared first, so that the sample page stands alone under the
        // root canvas that it is attached to next.
        UIManager.ClearAll();
        var page = EngineObject.Instantiate(
            Resources.Require<SceneObject>("Samples/Kit"),
            UIManager.RootCanvas.Transform
        );
        // The parts of the page are found by type and not by name, and the first of each is used.
        // The page must therefore hold at least one TopBar, AvatarItem and ExpBar, or the index
        // fails and the exhibit with it.
        page.GetComponentsInChildren<TopBar>()[0].Open(UIPanelName.None, "game_title");
        page.GetComponentsInChildren<AvatarItem>()[0].RefreshAll("");
        page.GetComponentsInChildren<ExpBar>()[0].Refresh(5, 30, 100, 10, upLevel: 1, provideExp: 40);

        var cells = page.GetComponentsInChildren<CommonRewardItemCell>();
        // Eight rewards in all: one currency, one troop, one general and five items, so that the
        // cells show each of these kinds. SomeItems may bring fewer than five if the item table is
        // short.
        RewardItem[] rewards =
        [
            Currency(11),
            new(NewRewardType.Troop, 2202, 1),
            new(NewRewardType.General, 107, 1),
            .. SomeItems(5),
        ];
        // Zip stops at the shorter of the two, so spare cells are left as they are and spare
        // rewards are dropped. With ten cells, the first eight are filled here and the last two
        // are left for the calls below.
        foreach (var (cell, reward) in cells.Zip(rewards))
            cell.Init(reward);
        // The last two cells get opposite answers from their two callbacks, true and false here
        // and false and true below, so the page shows both states side by side. They are counted
        // from the end, so the page needs at least two cells, and with fewer than ten these calls
        // fill again a cell that the loop has filled.
        cells[^2].Init(Currency(21), () => true, () => false, null);
        cells[^1].Init(Currency(31), () => false, () => true, null);
    }
}
