/*
 * Connects the battle display to its inputs: RegistButton ties presses to handlers, and Subscribe
 * ties broadcast messages to them. Each listener added in Subscribe itself or through a Listen
 * overload leaves its removal in unsubscriptions, which OnDestroyed runs, so that the message hubs
 * do not go on calling a destroyed display. initView calls RegistButton first and Subscribe after
 * it.
 */
namespace ThreeFronts.Battle;

// What each button and each message does.
public sealed partial class GameUI
{
    public void RegistButton()
    {
        backBtn.SetClick(keyBack);
        m_missionBtn.SetClick(OnMissionButtonClick);
        backSaveFileButton.SetClick(ShowSavedRounds);
        cureUnitButton.SetClick(keyCureTroop);
        controlUnUseUnitButton.SetClick(keySelectedUnControl);
        endRoundButton.SetClick(OnJumpTurnClick);
        speedUpButton.SetClick(OnSpeedUpBtnClick);
        general_selected.SetClick(OnClickGeneralSelected);
        mLegionSkillBtn.SetClick(ShowLegionSkillListPanel);
        skipButton.SetClickWithSound(SkipTurn);
        mMainTaskCheckBtn.SetClickWithSound(OnMainTaskCheckClick);
        weatherBtn.SetClickWithSound(ToggleWeatherPanel);
        pauseButton.SetClickWithSound(OnPauseClick);
        helpButton.SetClickWithSound(ShowHelp);
        btnChallengeBuff.SetClickWithSound(ShowChallengeBuffs);
        trialBuffBtn.SetClickWithSound(ShowTrialBuffs);
        btnRelationShip.SetClickWithSound(ShowRelations);
        // The loop variable is new on each pass, so each handler keeps its own command.
        foreach (string command in BarCommands)
            ButtonOf(command).SetClick(() => OnExcuteCommand(command));
    }

    void Subscribe()
    {
        Listen("OnAutoBattleStart", OnUnitBattleManagerStart);
        Listen<bool>("OnAutoBattleFinished", OnUnitBattleManagerFinished);
        Listen<bool>("OnSettleGame", OnGameOver);
        Listen<bool>(LegionSkillListPanel.ShownMessage, OnOpenOrCloseLegionSkillPanel);
        Listen<CellController>("OnBoardTileSelected", OnBoardTileSelected);
        Listen(WeatherManager.ChangedMessage, OnWeatherChanged);
        Listen<RefreshTerrianIcon>(RefreshTerrainInfo);
        Listen<ChangeTimeScale>(RefreshSpeedUpBtn);
        Listen<ClanDamageChange>(SetDamage);
        Listen("playShake", PlayShakeEffect);
        HearTheRules();

        // Adding and removing must use the same key and the same type arguments, or the listener
        // would stay; the shared constant holds the key for both.
        const string generalDeployed = "OnGeneralDeployed";
        Messenger<int, LegionPosition, int>.AddListener(generalDeployed, OnGeneralDeployed);
        BroadcastCenter.addListener(ConstantData.CreateTroop, FinLeigonInMap);
        PiecesEventManager.addListener(RefreshPreviewPanel);
        MyEvent.AddListener(EventId.NotifyGameEventStart, HoldIdleQuestion);
        MyEvent.AddListener(EventId.NotifyGameEventEnd, AskHeldIdleQuestion);
        // The Listen overloads do not cover these hubs and signatures, so the removals are queued
        // by hand. A listener added directly above needs its counterpart here.
        unsubscriptions.Add(() =>
        {
            MyEvent.RemoveListener(EventId.NotifyGameEventStart, HoldIdleQuestion);
            MyEvent.RemoveListener(EventId.NotifyGameEventEnd, AskHeldIdleQuestion);
            Messenger<int, LegionPosition, int>.RemoveListener(generalDeployed, OnGeneralDeployed);
            BroadcastCenter.removeListener(ConstantData.CreateTroop, FinLeigonInMap);
            PiecesEventManager.removeListener(RefreshPreviewPanel);
        });
    }

    /// <summary>
    /// The removal captures the same key and handler that were added, so it takes away this
    /// registration and leaves other handlers of the key alone.
    /// </summary>
    void Listen(string key, Action handler)
    {
        Messenger.AddListener(key, handler);
        unsubscriptions.Add(() => Messenger.RemoveListener(key, handler));
    }

    void Listen<T>(string key, Action<T> handler)
    {
        Messenger<T>.AddListener(key, handler);
        unsubscriptions.Add(() => Messenger<T>.RemoveListener(key, handler));
    }

    /// <summary>
    /// No key is passed here: the message's own class tells the hub what to deliver.
    /// </summary>
    void Listen<T>(Action<T> handler)
        where T : class, IMessenger
    {
        Messenger.AddListener(handler);
        unsubscriptions.Add(() => Messenger.RemoveListener(handler));
    }
}
