/*
 * Fills the detail pane for the selected entry and carries out the purchase behind its button.
 * FlushRightDetails resets the shared controls, then ShowUnlock or ShowAttribute writes the texts
 * and price and picks the click action. Upgrade and Unlock check the player's funds, take the
 * price, change the science, report back through the entry's callback, set the save flag and play
 * the success animation. The button's look and its click action are set separately, so a change to
 * one usually needs a matching change to the other.
 */
namespace ThreeFronts.Features;

// The pane of the chosen science: what it gives or unlocks, its price, and the action that pays for it.
public sealed partial class TechnologyPanel
{
    const string UnlockTerm = "Science_UI_unlock";
    const string UnlockedTerm = "Science_UI_unlocked";
    const string UpgradeTerm = "key_upgrade";
    const string LevelLimitTerm = "key_level_limit";
    const string LockTerm = "Science_des_lock";
    const string UnlockConfirmTerm = "Science_des_unlock";
    const string ButtonSprite = "UI/common/box_c/button03";
    const string CashIcon = "UI/common/battle_c/battle_cash";
    const string MedalIcon = "UI/common/battle_c/battle_medal";
    const string Green = "<color=#6cc045>";
    const string EndColor = "</color>";
    const string SuccessClip = "upgrade";

    Transform detailPane;
    Transform? detailEmpty;
    Label detailName,
        detailDescribe1,
        detailDescribe2;
    Rig detailIcon;
    Transform detailAttributeIconBg;
    Image detailAttributeIcon;
    Transform attributeContent,
        unitContent;
    Label levelUpBefore,
        levelUpAfter,
        levelUpDes,
        levelUpDesBefore,
        levelUpDesAfter;
    Transform PriceInfo;
    Image currencyIcon;
    Label unlockCost;
    Button btnUnlock;
    Image btnUnlockImage;
    Label btnUnlockText;
    GreyEffect btnUnlockEffect;
    Rig upgradeAnimation;

    /// <summary>
    /// Set by FlushRightDetails and cleared when the pane is shown as empty.
    /// </summary>
    NewScience? shownScience;

    /// <summary>The science that the pane shows, if any.</summary>
    public NewScience? ShownScience => shownScience;

    /// <summary>
    /// The success animation stays hidden until PlaySuccess turns it on.
    /// </summary>
    void BindDetails() => upgradeAnimation.SceneObject.SetActive(false);

    void ShowDetailEmpty(bool empty)
    {
        detailPane.Show(!empty);
        detailEmpty.Show(empty);
        if (empty)
            shownScience = null;
    }

    public void FlushRightDetails(
        NewScience science,
        TechnologyType type,
        bool isUnlock,
        Action<TechCellChangeType> action
    )
    {
        shownScience = science;
        ShowDetailEmpty(false);
        // The pane is reused for both kinds of science, so what an earlier one may have hidden,
        // greyed or renamed is put back before the new one is drawn.
        PriceInfo.Show();
        btnUnlockText.Text = TermHelper.GetText(UnlockTerm);
        btnUnlockImage.SetSprite(ButtonSprite);
        btnUnlockImage.Color = Color.White;
        btnUnlockEffect.Enabled = false;
        detailDescribe2.Show();
        // Drops the previous science's action, so a branch that sets none leaves a button that
        // does nothing.
        btnUnlock.SetClick(null);
        btnUnlock.Interactable = true;

        if (type == TechnologyType.piece)
            ShowUnlock(science, isUnlock, action);
        else
            ShowAttribute(science, action);
    }

    void ShowUnlock(NewScience science, bool isUnlock, Action<TechCellChangeType> action)
    {
        detailName.Text = TermHelper.GetText(science.Name);
        unitContent.Show();
        attributeContent.Hide();
        detailDescribe1.Text = TermHelper.GetText(science.Desribe);
        detailAttributeIconBg.Hide();
        // On the buildings' page the scale is 0.75 / 1.25 = 0.6; elsewhere it is 1.
        ShowPicture(science.Icon, PictureScale(UnlockDetailPicture));

        // Unlocking depends on the summed levels of the unit kind's bonuses: with 7 of 10 the 7 is
        // shown in red and the button is greyed, with 10 of 10 the line is plain and the button
        // works.
        int total = ScienceManager.GetPieceAttributeScienceTotalLevel(science.PieceID);
        string lockLine = TermHelper.GetText(LockTerm, science.RequireLevel);
        detailDescribe2.Text =
            total < science.RequireLevel
                ? $"{lockLine}\n<color=#d44c4c>{total}</color>/{science.RequireLevel}"
                : $"{lockLine}\n{total}/{science.RequireLevel}";
        if (total < science.RequireLevel)
            GreyButton();

        // The first cost is in cash and the second in medals; a cash cost other than zero decides
        // both the icon and the figure.
        bool paysCash = science.BaseCost[0] != 0;
        currencyIcon.SetSprite(paysCash ? CashIcon : MedalIcon);
        unlockCost.Text = (paysCash ? science.BaseCost[0] : science.BaseCost[1]).ToString();

        // An unlocked science returns here, before the button can be given a purchase action.
        if (isUnlock)
        {
            ShowUnlocked();
            return;
        }
        if (total >= science.RequireLevel)
        {
            btnUnlockImage.Color = Color.White;
            btnUnlock.SetClick(() => Unlock(science, action));
        }
    }

    void ShowAttribute(NewScience science, Action<TechCellChangeType> action)
    {
        attributeContent.Show();
        unitContent.Hide();
        detailName.Text = TermHelper.GetText(science.PieceName);
        int level = ScienceManager.GetScienceLevel(science.Id);
        string name = TermHelper.GetText(science.Name);
        levelUpBefore.Text = $"{name} {Green}LV.{level}{EndColor}";
        levelUpAfter.Text = $"{name} {Green}LV.{level + 1}{EndColor}";
        detailDescribe1.Text = $"{name} {Green}LV.{level}{EndColor} ——> {name} {Green}LV.{level + 1}{EndColor}";
        levelUpDes.Text = TermHelper.GetText(science.Desribe);
        // The bonus grows in a straight line with the level: with a Param of 2, level 4 reads 8%
        // and the next level 10%.
        levelUpDesBefore.Text = $"{Green}{level * science.Param}%{EndColor}";
        levelUpDesAfter.Text = $"{Green}{(level + 1) * science.Param}%{EndColor}";
        btnUnlockText.Text = TermHelper.GetText(UpgradeTerm);
        detailAttributeIconBg.Show();
        detailAttributeIcon.SetSprite(science.Icon);
        ShowPicture(science.UnitIcon, PictureScale(AttributeDetailPicture));

        bool paysCash = science.BaseCost[0] != 0;
        currencyIcon.SetSprite(paysCash ? CashIcon : MedalIcon);
        // The cash price comes from ScienceManager for this science rather than straight from the
        // table, unlike the medal price.
        unlockCost.Text = (paysCash ? ScienceManager.GetUpgradeCost(science.Id) : science.BaseCost[1]).ToString();

        // Despite the name, true here means that the science can still be raised: it enables the
        // upgrade, while false leads to the level limit.
        if (ScienceManager.ScienceLevelMax(science.Id))
            btnUnlock.SetClick(() => Upgrade(science, action));
        else
            ShowLevelLimit();
    }

    void ShowPicture(string path, float scale)
    {
        detailIcon.LoadAndPlay(path, "troop3");
        detailIcon.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// Greys the button and stops it from taking clicks, unlike ShowLevelLimit, which leaves it
    /// clickable for the message.
    /// </summary>
    void GreyButton()
    {
        btnUnlockEffect.Enabled = true;
        btnUnlock.Interactable = false;
    }

    void ShowUnlocked()
    {
        GreyButton();
        detailDescribe2.Hide();
        PriceInfo.Hide();
        btnUnlockText.Text = TermHelper.GetText(UnlockedTerm);
        btnUnlock.SetClick(null);
    }

    /// <summary>At the player's own level the button stays, grey, and only says why it does nothing.</summary>
    void ShowLevelLimit()
    {
        btnUnlockEffect.Enabled = true;
        btnUnlock.SetClick(() =>
        {
            UiSounds.Confirm();
            ToastPanel.Show(TermHelper.GetText(LevelLimitTerm));
        });
    }

    void Upgrade(NewScience science, Action<TechCellChangeType> action)
    {
        UiSounds.Confirm();
        // Read before the level changes, so the sum checked is the sum taken even if the next
        // level costs more.
        int price = ScienceManager.GetUpgradeCost(science.Id);
        // Having exactly the price is enough. A shortage opens the shop and leaves the science
        // unchanged.
        if (PlayerData.Money < price)
        {
            OpenShop(LackType.Money);
            return;
        }
        // Checks the limit again at the time of the click, before any money is taken.
        if (!ScienceManager.ScienceLevelMax(science.Id))
            return;

        UiSounds.Play(AudioClips.science_get);
        PlayerData.Money -= price;
        ScienceManager.UpgradeScience(science.Id);
        // Tells the science's entry to refresh its level; the mode allows for nobody listening.
        Messenger<int>.Broadcast(UpgradeScienceMessage, science.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        action(TechCellChangeType.Upgrade);
        // Redraws the pane for the new level, with its next price and bonus, and gives the button
        // a fresh action.
        FlushRightDetails(science, TechnologyType.attribute, false, action);
        if (!ScienceManager.ScienceLevelMax(science.Id))
            ShowLevelLimit();
        PlayerData.SetSaveFlag(true);
        PlaySuccess();
    }

    void Unlock(NewScience science, Action<TechCellChangeType> action)
    {
        UiSounds.Confirm();
        int price = science.BaseCost[1];
        if (PlayerData.Medal < price)
        {
            OpenShop(LackType.Medal);
            return;
        }
        // Nothing is taken yet: the medals go and the science opens in the callback, once the
        // player confirms.
        MsgDialog.Show(
            TermHelper.GetText(UnlockConfirmTerm, price),
            () =>
            {
                UiSounds.Play(AudioClips.science_get);
                PlayerData.Medal -= price;
                ScienceManager.unLockScience((CountryType)science.Camp, science.Id, true);
                AchievementManager.Instance.CheckScienceAchievementState();
                // Switches the pane to its unlocked state directly, which also removes the
                // purchase action from the button.
                ShowUnlocked();
                action(TechCellChangeType.Unlock);
                PlayerData.SetSaveFlag(true);
                PlaySuccess();
            }
        );
    }

    void PlaySuccess()
    {
        upgradeAnimation.SceneObject.SetActive(true);
        upgradeAnimation.Clear();
        upgradeAnimation.Play(SuccessClip);
        // Clears earlier handlers before adding one, so they do not pile up with repeated
        // purchases.
        upgradeAnimation.ClearCompletedListeners();
        upgradeAnimation.Completed += _ => upgradeAnimation.SceneObject.SetActive(false);
    }

    static void OpenShop(LackType lack) => LittleShopOffers.OpenFor(lack);
}
