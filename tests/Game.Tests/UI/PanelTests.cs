/*
 * Opens real panels, dialogs and toasts through UIManager and checks what the player could see and
 * do next. A test typically opens something, lets frames pass with Settle or the host, acts
 * through Tap, PressBack or raw input, and then reads the manager's state or the texts in view.
 * Order matters because panels open and close over several frames, so a check made before the wait
 * sees a panel halfway. Many tests share state that outlives one panel: the manager's panel table,
 * loaded resources, message listeners and the browser hook.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Protocol;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.UI;

public sealed class PanelTests : UiFixture
{
    const UIPanelName Dialog = UIPanelName.MsgDialog;
    const UIPanelName Info = UIPanelName.CurrencyInfoPanel;
    /// <summary>
    /// Floor of a toast plate's height. The plate is the text's height plus 30, so a text up to 28
    /// high leaves it at 58.
    /// </summary>
    const float MinToastHeight = 58;

    /// <summary>
    /// Tests tell one opening of the panel from the next by reading this id back from the panel's
    /// parameters.
    /// </summary>
    static UIParam CurrencyBag(int id) => UIParam.GetInstance().SetValue(UIParamType.CurrencyId, id);

    [Fact]
    public void A_panel_reopened_from_its_closed_message_stays_open_with_its_new_bag()
    {
        // The same instance is checked at the end, so the reopening has to bring this very panel
        // back and not a second one.
        var panel = UIManager.Open(Info, CurrencyBag(11))!;
        Settle();
        // The listener runs while the manager is still dealing with the close, which is the moment
        // when a late clean-up could shut the panel again or wipe its new parameters.
        Messenger<UIPanelName>.AddListener(
            "OnPanelClosed",
            _ =>
            {
                UIManager.Open(Info, CurrencyBag(21));
            }
        );
        UIManager.CloseWithOutAnimation(panel);
        Settle();

        // The panel's own status and the manager's order of panels are separate records, and a
        // half-finished reopening could leave them disagreeing.
        Assert.True(panel.IsOpened() && UIManager.Instance.IsTopPanel(Info));
        // 21 is the id from the listener; 11 here would mean that the reopened panel kept its
        // first bag.
        Assert.Equal(21, panel.Params.GetValue<int>(UIParamType.CurrencyId));
    }

    [Fact]
    public void A_panel_reopened_from_its_close_hook_stays_open()
    {
        // The OK action shows the same dialog again from inside its own closing, so the close
        // under way must not take the new question with it.
        MsgDialog_Old.showDialog()!.m_ClickOk = () => MsgDialog_Old.Show("Again", DialogType.Confirm, null);
        Tap(UIPanelName.MsgDialog_Old, "BtnOk");
        Settle();
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog_Old));
        Assert.Contains("Again", TextsInView);
    }

    /// <summary>
    /// The home screen's ways out are built ahead, but never in a frame that a panel opens or closes in, where the
    /// work would lengthen what the player watches; a screen asked for twice is built once, and none is created.
    /// </summary>
    [Fact]
    public void Templates_asked_for_ahead_wait_for_the_opening_panel_and_are_built_once()
    {
        UIPanelName[] ahead = [UIPanelName.MailboxPanel, UIPanelName.DailyPanel];
        UIManager.Open(Info, CurrencyBag(11));
        UIManager.PrepareAhead(ahead);
        // Three frames fall within the opening of the currency panel, so both requests must still
        // be waiting.
        host.Step(3);
        Assert.Equal(2, UIManager.PreparedAhead);

        Settle();
        Assert.Equal(0, UIManager.PreparedAhead);
        // Both templates exist by now, so the second request adds nothing to the queue and the
        // count stays at 0.
        UIManager.PrepareAhead(ahead);
        Assert.Equal(0, UIManager.PreparedAhead);
        // Building a template must not register a panel: the table gains a key when a screen is
        // really opened, not when it is prepared.
        Assert.False(UIManager.panels.ContainsKey(nameof(UIPanelName.MailboxPanel)));
    }

    /// <summary>
    /// What the menus built ahead or opened, the screens and the rows they use and the pictures that they load as they
    /// are built, goes with the menus at a change of scene, where a battle would otherwise hold every way out of the
    /// home screen and the screens of the way in; what was loaded by other hands stays, and asking whether a screen
    /// exists builds nothing.
    /// </summary>
    [Fact]
    public void What_the_menus_built_ahead_or_opened_goes_with_them_and_asking_for_a_screen_builds_nothing()
    {
        // The second path is a row that the daily screen uses. The test does not request it by
        // name, so finding it loaded shows that preparing a screen brings its parts along.
        string[] built = [UIPanelPath.DailyPanel, "Prefabs/uiPrefab/NewUIPrefab/DailyPanel/DailyTaskItem"];
        // Another test of the run may have built them already, and what was built before is not this menu's.
        Resources.Forget<SceneObject>([
            .. built,
            UIPanelPath.TimeLimitActivityPanel,
            UIPanelPath.CurrencyInfoPanel,
            UIPanelPath.MailboxPanel,
        ]);
        // Both pictures start unloaded, so that the next lines decide who loads which: the clock
        // by the test itself, the box by the daily screen.
        Resources.Forget<Sprite>([DailyBox, ClockIcon]);
        // Loaded by the test and not by the menus, so this template and the clock picture must
        // survive ClearAll, even though the daily screen draws the clock too.
        Assert.NotNull(Resources.Load<SceneObject>(UIPanelPath.MailboxPanel));
        Assert.NotNull(Resources.Load<Sprite>(ClockIcon));
        UIManager.Open(Info, CurrencyBag(11));
        UIManager.PrepareAhead([UIPanelName.DailyPanel]);
        // Preparation waits for the currency panel to finish opening, so the templates are looked
        // for after this.
        Settle();
        Assert.All(built, path => Assert.Contains(path, Resources.LoadedPaths<SceneObject>()));
        Assert.Contains(DailyBox, Resources.LoadedPaths<Sprite>());
        Assert.Contains(UIPanelPath.CurrencyInfoPanel, Resources.LoadedPaths<SceneObject>());

        // The answer is yes for a screen whose template is not loaded, and the next line shows
        // that asking did not load it.
        Assert.True(UIManager.HasTemplate(UIPanelName.TimeLimitActivityPanel));
        Assert.DoesNotContain(UIPanelPath.TimeLimitActivityPanel, Resources.LoadedPaths<SceneObject>());

        UIManager.ClearAll();
        var kept = Resources.LoadedPaths<SceneObject>();
        Assert.All([.. built, UIPanelPath.CurrencyInfoPanel], path => Assert.DoesNotContain(path, kept));
        Assert.Contains(UIPanelPath.MailboxPanel, kept);
        var pictures = Resources.LoadedPaths<Sprite>();
        Assert.DoesNotContain(DailyBox, pictures);
        Assert.Contains(ClockIcon, pictures);
        // A count of 1 shows that the clear also dropped the record of what had been built;
        // otherwise the request would be taken as already done.
        UIManager.PrepareAhead([UIPanelName.DailyPanel]);
        Assert.Equal(1, UIManager.PreparedAhead);
        // Loaded resources outlast this test, so the two that ClearAll rightly spares are let go
        // by hand.
        Resources.Forget<SceneObject>([UIPanelPath.MailboxPanel]);
        Resources.Forget<Sprite>([ClockIcon]);
    }

    /// <summary>Drawn by the daily tasks' screen alone, and by it and by others.</summary>
    const string DailyBox = "UI/common/daily_c/daily_task_icon0",
        ClockIcon = "icon/TimerRefreshOutline";

    [Fact]
    public void A_follow_up_question_stays_with_its_action()
    {
        var answered = false;
        // The second question is asked from the first one's OK action and uses the same dialog, so
        // finishing the first must neither close the second nor discard its action.
        MsgDialog.Show("First", () => MsgDialog.ShowConfirm("Second", () => answered = true));
        Tap(Dialog, "BtnOk");
        Assert.Contains("Second", TextsInView);

        Tap(Dialog, "BtnOk");
        Assert.True(answered);
        // With no further question asked, the second answer does close the dialog.
        Assert.False(UIManager.IsOpened(Dialog));
    }

    /// <summary>
    /// Widths are in the root canvas's units, not in screen pixels.
    /// </summary>
    [Theory]
    [InlineData(DialogType.Confirm, 614)]
    [InlineData(DialogType.Choose, 614)]
    [InlineData(DialogType.ChooseThree, 781)]
    public void The_dialog_sets_its_width_and_balances_its_buttons_for_each_kind(DialogType kind, float width)
    {
        // A wide dialog first, so that a narrow one must undo it.
        MsgDialog.ShowThreeChoice("Before", "A", "B", null, null, null);
        MsgDialog.Show(kind, "Question", okBtnText: "OK", cancelBtnText: "No");
        Settle();

        var frame = UiSpace.ScreenRect(UIManager.Find(Dialog, "bg")!);
        // Gives a button's centre as a share of the frame's width, 0 at the left edge and 1 at the
        // right, so the check holds for either width.
        float Across(string button) =>
            (UiSpace.ScreenRect(UIManager.Find(Dialog, button)!).Center.X - frame.X) / frame.Width;
        // ScreenRect measures in pixels, so the width is scaled by canvas width over screen width.
        // On a canvas of 1280 shown 640 pixels wide, a frame of 307 pixels would count as 614.
        Assert.Equal(width, frame.Width * UIManager.RootCanvas.Transform.Rect.Width / Screen.Width, 1);
        // A lone button stands in the middle. Two buttons mirror each other, so their shares add
        // up to 1, as 0.3 and 0.7 would.
        if (kind == DialogType.Confirm)
            Assert.Equal(0.5f, Across("BtnOk"), 2);
        else
            Assert.Equal(1, Across("BtnOk") + Across("BtnCancel"), 2);
        // Checked for each kind because the wide dialog shown first had all its buttons on, and a
        // narrower kind has to switch the spare ones off.
        Assert.Equal(kind != DialogType.Confirm, UIManager.Find(Dialog, "BtnCancel")!.SceneObject.ActiveSelf);
        Assert.Equal(kind == DialogType.ChooseThree, UIManager.Find(Dialog, "BtnThird")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("BtnOk", true)]
    [InlineData("BtnClose", false)]
    [InlineData("Escape", false)] // as the close button
    [InlineData(null, false)] // replaced by another dialog
    public void Every_failed_request_gets_its_answer(string? answer, bool retries)
    {
        // Two requests fail before the player answers, and a single answer must complete both.
        TaskCompletionSource<bool>[] requests = [new(), new()];
        Array.ForEach(requests, request => UIManager.Instance.OnRequestError(request, ServiceErrorCode.NoConnection));
        Settle();
        // Neither request may be decided until the player acts; a task completed here would have
        // retried or given up without being asked.
        Assert.DoesNotContain(requests, request => request.Task.IsCompleted);

        // Each way out must complete the tasks, including being replaced by another dialog, since
        // a request left without an answer would keep its caller waiting for good.
        if (answer is null)
            MsgDialog.ShowConfirm("Other", null);
        else if (answer == "Escape")
            PressBack();
        else
            Tap(Dialog, answer);
        Assert.All(requests, request => Assert.Equal(retries, host.Await(request.Task, 1)));
    }

    /// <summary>How a question is put, and what the back key does to it.</summary>
    public sealed record BackKeyCase(
        string Name,
        DialogType Kind,
        bool HasCloseButton,
        bool IsRealClose,
        bool Closes,
        bool Cancels
    )
    {
        /// <summary>
        /// Replaces the list of properties that a record prints, so a failing row is reported by
        /// its description.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The back key takes the close button if there is one and otherwise the cancel button of a
    /// choice. The cancel action runs in both cases unless IsRealClose is set, when the dialog just
    /// closes. A notice with neither button ignores the key.
    /// </summary>
    public static TheoryData<BackKeyCase> BackKeyCases =>
        [
            new("a choice by its close button", DialogType.Choose, true, false, Closes: true, Cancels: true),
            new("a choice whose close only closes", DialogType.Choose, true, true, Closes: true, Cancels: false),
            new("a choice by its cancel button", DialogType.Choose, false, false, Closes: true, Cancels: true),
            new("three ways by the close button", DialogType.ChooseThree, true, false, Closes: true, Cancels: true),
            new("a notice by its close button", DialogType.Confirm, true, false, Closes: true, Cancels: true),
            new("a notice with neither", DialogType.Confirm, false, false, Closes: false, Cancels: false),
        ];

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_does_what_a_questions_close_or_cancel_button_does(BackKeyCase row)
    {
        var (okayed, cancelled) = (false, false);
        MsgDialog.Ask(
            new(row.Kind, "Question")
            {
                HasCloseButton = row.HasCloseButton,
                IsRealClose = row.IsRealClose,
                OnOk = () => okayed = true,
                OnCancel = () => cancelled = true,
            }
        );
        // PressBack settles first, so the key arrives at a dialog that is fully open; a key that
        // comes earlier has its own test below.
        PressBack();

        Assert.Equal(row.Closes, !UIManager.IsOpened(Dialog));
        Assert.Equal(row.Cancels, cancelled);
        // No row may end in the OK action, whatever the back key closes or cancels.
        Assert.False(okayed);
    }

    /// <summary>A key struck in the frame that a dialog appears in waits for it to open, then is its own.</summary>
    [Theory]
    [InlineData(Keys.Escape, false)]
    [InlineData(Keys.Enter, true)]
    public void A_key_struck_as_a_question_appears_is_taken_once_it_is_open(Keys key, bool okays)
    {
        var (okayed, cancelled) = (false, false);
        MsgDialog.Show("Question", () => okayed = true, () => cancelled = true);
        // The key is down for one frame and up again while the dialog is still opening, so the
        // press has to be remembered rather than read from the keyboard later.
        host.Input.Held = key;
        host.Step();
        host.Input.Held = default;
        host.Step();
        // Makes sure that the key really came too early; if the dialog were open by now, the test
        // would prove nothing about waiting.
        Assert.Equal(UIPanelStatus.Opening, UIManager.GetPanel(Dialog)!.UIPanelStatus);

        Settle();
        Assert.False(UIManager.IsOpened(Dialog));
        // Exactly one of the two actions runs: Escape gives (false, true) and Enter gives (true,
        // false).
        Assert.Equal((okays, !okays), (okayed, cancelled));
    }

    [Fact]
    public void The_back_key_closes_the_panel_under_a_toast_but_spares_a_dialog_that_must_be_answered()
    {
        UIManager.Open(Info, CurrencyBag(11));
        // The toast lies above the panel, yet has nothing for the back key to close, so the press
        // must pass over it to the panel.
        ToastPanel.Show("Hello");
        PressBack();
        Assert.False(UIManager.IsOpened(Info));

        // Without a close button this notice can be left by OK alone.
        MsgDialog.ShowConfirm("Update", null, displayCloseBtn: false);
        UIManager.Open(Info, CurrencyBag(11));
        // Pressed twice so that neither the first press nor a repeat dismisses the notice or slips
        // past it to close the panel beneath.
        PressBack();
        PressBack();
        Assert.Contains("Update", TextsInView);
        Assert.True(UIManager.IsOpened(Info));
    }

    [Fact]
    public void A_pop_up_that_opens_under_a_question_leaves_its_buttons_to_the_player()
    {
        var quit = false;
        MsgDialog.ShowConfirm("Quit?", () => quit = true);
        Settle();
        // The reward display and the currency panel both open after the question, and the usual
        // rule of newest on top must give way to it.
        RewardMsgPanel.ShowCurrencyReward(new RewardItem(NewRewardType.Currency, 11, 50));
        UIManager.Open(Info, CurrencyBag(11));
        Settle();

        Assert.True(UIManager.Instance.IsTopPanel(Dialog));
        // The orders are compared strictly, because a panel with the same order as the question
        // could still cover its buttons.
        var question = UIManager.GetPanel<MsgDialog>()!.Canvas.SortingOrder;
        Assert.All(
            UIManager.panels.Values.Where(panel => panel.IsOpened() && panel is not (MsgDialog or ToastPanel)),
            panel => Assert.True(panel.Canvas.SortingOrder < question, panel.UIPanelName.ToString())
        );
        // The tap goes to a place on the screen and not to the button object, so it reaches OK
        // only if no pop-up lies over it.
        Tap(Dialog, "BtnOk");
        Assert.True(quit);

        // Once answered, the dialog no longer holds its place above what opens next.
        UIManager.Open(UIPanelName.CurrencyInfoPanel, CurrencyBag(21));
        Assert.True(UIManager.Instance.IsTopPanel(Info));
    }

    [Theory]
    [InlineData(1, 2.5, 2.7)] // a few words stand long enough to be read, not just glimpsed
    [InlineData(5, 6.9, 7.3)] // five lines stand a moment more for each word
    public void A_toast_plate_is_never_lower_than_its_template_grows_with_its_text_and_stands_until_read(
        int lines,
        double stands,
        double goneBy
    )
    {
        ToastPanel.Show(string.Join("\n", Enumerable.Repeat("News from the front", lines)));
        host.Step();

        // A single item is expected, so five lines make one tall plate and not five toasts.
        var toast = Assert.Single(UIManager.GetPanel<ToastPanel>()!.GetComponentsInChildren<ToastItem>()).Transform;
        var text = toast.Find("Message")!;
        // The 30 is the room around the text. One line stays at the floor of 58, and several lines
        // must exceed it, as the next check demands.
        Assert.Equal(Math.Max(MinToastHeight, text.Rect.Height + 30), toast.Rect.Height, 1);
        Assert.Equal(lines > 1, toast.Rect.Height > MinToastHeight);

        // The two runs bracket the moment of leaving: five lines must still stand after 6.9
        // seconds and be gone 0.4 seconds later.
        host.Run(stands);
        Assert.True(toast.SceneObject.ActiveSelf);
        host.Run(goneBy - stands);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_with_nothing_to_show_closes_itself()
    {
        // No currency has the id -5, so the panel opens with nothing to show and must close
        // without help from the player.
        var panel = UIManager.Open(Info, CurrencyBag(-5))!;
        host.Run(1);
        Assert.Equal(UIPanelStatus.Closed, panel.UIPanelStatus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // by id
    public void A_panel_without_a_template_gives_a_toast_and_leaves_the_screen_usable(bool byClass)
    {
        // A live question stands beneath, so that the failed opening has something it could
        // wrongly close, cover or lock.
        var answered = false;
        MsgDialog.ShowConfirm("Still here", () => answered = true);
        Settle();

        // By id: any screen that has no template yet.
        var opened = byClass
            ? UIManager.Open<Unbuilt>()
            : UIManager.Open(
                Enum.GetValues<UIPanelName>().First(name => name != UIPanelName.None && !UIManager.HasTemplate(name))
            );
        Assert.Null(opened);
        Assert.Contains(TermHelper.GetText("key_screen_not_ready"), TextsInView);
        // Interactable is checked because an opening that fails midway could leave input to the
        // whole interface switched off.
        Assert.True(UIManager.IsOpened(Dialog) && UIManager.CanvasGroup.Interactable);

        // The flags alone would not show that input still gets through, so the dialog is answered
        // by a real tap.
        Tap(Dialog, "BtnOk");
        Assert.True(answered);
    }

    [Theory]
    [InlineData("https://example.org/news", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    public void Only_web_links_are_opened(string link, bool opens)
    {
        var (opened, browser) = (false, Application.Browser);
        Application.Browser = _ => opened = true;
        // The label fills the canvas and centres its text, so a tap in the middle of the screen
        // lands on the link.
        var label = UIManager.RootCanvas.Transform.AddFillingChild("Body").AddComponent<Label>();
        (label.Text, label.Align) = ($"<link=\"{link}\">WWWWW</link>", Align.Center);
        label.SceneObject.AddComponent<TMP_TextLink>();
        host.Step();
        host.Tap(Screen.Size / 2);
        // Put back before the check, so that a failing row does not leave the stub in place for
        // later tests.
        Application.Browser = browser;
        Assert.Equal(opens, opened);
    }

    /// <summary>
    /// Mail goes 3 - 5 = -2 and is held at 0, so the main badge shows 2 + 0 = 2. Had the -2 been
    /// passed up, the main badge would show 0.
    /// </summary>
    [Fact]
    public void Badge_counts_add_up_and_never_go_below_zero()
    {
        var tree = RedDotTree.Instance;
        tree.Init();
        tree.ChangeRedDotCount(RedDotDefine.NoticeCommon, 2);
        tree.ChangeRedDotCount(RedDotDefine.MailCommon, 3);
        tree.ChangeRedDotCount(RedDotDefine.MailCommon, -5);
        Assert.Equal((2, 0), (tree.GetRedDotCount(RedDotDefine.Main), tree.GetRedDotCount(RedDotDefine.Mail)));
    }

    /// <summary>
    /// No prefab lies at this path, which makes the panel class below one that cannot be built.
    /// </summary>
    [UIPrefabPath("Nowhere")]
    sealed class UnbuiltView : BaseUIView;

    sealed class Unbuilt : UIBasePanel<UnbuiltView>;
}
