/*
 * Keeps the top bar's counters of stocks, population, losses and clan damage, and shows gains that
 * fade out. showAddResAnima adds new gains to tempAddNum, and txtAnim shows each total and clears
 * its entry once the fade is over. The label arrays and the amounts are matched by position, so
 * they must share the order of GameResources. ShowResourceTargets picks the gathering task, and
 * until it has done so ColourResourceTargets has nothing to colour.
 */
namespace ThreeFronts.Battle;

// The counters of the top bar.
public sealed partial class GameUI
{
    const float GainHoldSeconds = 0.5f;
    const float GainFadeSeconds = 2;

    // Both in the order of GameResources.
    Label[] resourceCounters = [];
    Label[] resourceGains = [];

    Label txtgoldAddUp;
    Label txtGasAddUp;
    Label txtironAddUp;
    Label populationTxt;
    Label killNumTxt;
    Label deadNumTxt;
    SceneObject ClanBattleDamage;
    Label ClanBattleDamageText;

    /// <summary>The gains that are still on show; null until the first round starts.</summary>
    int[]? tempAddNum;

    /// <summary>The level's task of gathering resources, if it has one.</summary>
    GameTaskData? gameTaskdata;

    public void flushMaterial(int[] mts)
    {
        // Zip stops at the shorter side, so surplus amounts or counters are skipped without an
        // error.
        foreach (var (counter, amount) in resourceCounters.Zip(mts))
            counter.Text = $"{amount}";
    }

    public void updatePopulationUI() => populationTxt.Text = $"{Map.mPlayerPopulaceNum}/{Map.mPlayerPopulaceNumMax}";

    public void RefreshKillAndDeadNum()
    {
        killNumTxt.Text = $"{Board.mCurKillNum}";
        deadNumTxt.Text = $"{Board.mAllLost}";
    }

    public void SetDamage(ClanDamageChange change) => ClanBattleDamageText.Text = $"{change.Damage:#,##0}";

    public void showAddResAnima(int[]? addMaterials)
    {
        // Gains that arrive before tempAddNum exists, or with another number of resources, are
        // dropped whole.
        if (addMaterials is null || tempAddNum is null || addMaterials.Length != tempAddNum.Length)
            return;
        for (int i = 0; i < addMaterials.Length; i++)
            tempAddNum[i] += addMaterials[i];
        addNumAnim();
    }

    public void addNumAnim()
    {
        if (tempAddNum is null)
            return;
        foreach (var resource in (GameResources[])[GameResources.Oil, GameResources.Iron, GameResources.Gold])
            txtAnim(resourceGains[(int)resource], tempAddNum, resource);
    }

    public void txtAnim(Label txtTrans, int[] gains, GameResources gameResources)
    {
        int gain = gains[(int)gameResources];
        if (gain == 0)
        {
            // With no gain to show, the stock counters are refreshed at once instead of after the
            // hold.
            Map.flushMaterial();
            return;
        }

        // The format writes the sign itself: 30 gives +30 and -5 gives -5.
        txtTrans.Text = $"{gain:+0;-0}";
        txtTrans.Color = gain < 0 ? Color.Red : Palette.Good;
        // An earlier fade would go on dimming the new text.
        txtTrans.KillTweens();
        Tweens.After(GainHoldSeconds, FadeOut, txtTrans);

        void FadeOut()
        {
            Map.flushMaterial();
            // The entry is cleared only when the fade ends, so a gain that comes during the fade
            // still adds to the old one.
            txtTrans.TweenAlpha(0, GainFadeSeconds).OnComplete(() => gains[(int)gameResources] = 0);
        }
    }

    void ShowResourceTargets()
    {
        // The cast to a nullable type makes a missing task come out as null, where the default of
        // a struct would pass for a real task with targets of 0.
        gameTaskdata = (Board.m_GameTask ?? [])
            .Where(task => task.m_taskType == GameMianTask.GameMianTask_resourceReachToNum)
            .Cast<GameTaskData?>()
            .FirstOrDefault();
        foreach (var (label, _, target) in ResourceTargets())
        {
            label.Text = $"/{target}";
            label.Show();
        }
    }

    void ColourResourceTargets()
    {
        // Reaching the target exactly counts as met: 100 of 100 is green, 99 is red.
        foreach (var (label, resource, target) in ResourceTargets())
            label.Color = Map.getMaterialNum(UserId, resource) >= target ? Color.Green : Color.Red;
    }

    (Label Label, GameResources Resource, int Target)[] ResourceTargets() =>
        gameTaskdata is { } task
            ?
            [
                (txtgoldAddUp, GameResources.Gold, task.mGoldResource),
                (txtGasAddUp, GameResources.Oil, task.mOilResource),
                (txtironAddUp, GameResources.Iron, task.mIronResource),
            ]
            : [];
}
