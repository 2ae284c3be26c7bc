/*
 * Shows one skill icon in an open or locked look and opens a detail panel when tapped. The methods
 * that are given a troop go through Fill, which works out whether the skill is unlocked and plays
 * a clip when it has just opened; the others have no troop to ask and draw the skill open through
 * ShowLook. Each stores the ids and flags that the click handler later passes on.
 */
namespace ThreeFronts.Features;

/// <summary>One skill of a troop or a unit: its icon, locked until the troop's level opens it.</summary>
public class TroopPanel_SkillCell : Behaviour
{
    public const string UnlockClip = "unlock";
    const float LockedAlpha = 0.7f;

    CanvasGroup canvasGroup = null!;
    Image skillIcon;
    Transform mask,
        lockImage;
    Button skillBtn;
    Rig? stateAnimation;

    int skillId;
    int troopId = Global.invalid;
    int pieceId = Global.invalid;
    int unlockLevel;
    bool forceDisplayUnlocked,
        showTinyPanel;
    /// <summary>
    /// What the last Fill showed, kept so that the next one can tell a fresh unlock from a change
    /// of troop.
    /// </summary>
    int lastTroopId = Global.invalid;
    bool lastUnlockState;

    protected override void OnCreated()
    {
        canvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        // Added once at creation; the handler reads the fields at the tap, so refilling the cell
        // needs no new listener.
        skillBtn.OnClick.AddListener(OnSkillBtnClick);
    }

    public void SetTroopData(int skillId, int troopId, bool forceDisplayUnlocked, bool showTinyPanel)
    {
        // Must be set before Fill, which compares it with the troop shown last.
        this.troopId = troopId;
        Fill(skillId, forceDisplayUnlocked, showTinyPanel, SpecialTroopManager.Instance.GetTroopById(troopId));
    }

    public void SetTroopData(int skillId, SpecialTroop troop, bool forceDisplayUnlocked, bool showTinyPanel)
    {
        troopId = troop.Id;
        Fill(skillId, forceDisplayUnlocked, showTinyPanel, troop);
    }

    /// <summary>Another player's troop: the cell keeps the troop id it had.</summary>
    public void SetPVPTroopData(int skillId, SpecialTroop troop, bool forceDisplayUnlocked, bool showTinyPanel) =>
        Fill(skillId, forceDisplayUnlocked, showTinyPanel, troop);

    /// <summary>A skill that some piece has for certain, as a copied piece does.</summary>
    public void SetTroopData(int skillId, bool forceDisplayUnlocked, bool showTinyPanel)
    {
        (this.skillId, this.forceDisplayUnlocked, this.showTinyPanel) = (skillId, forceDisplayUnlocked, showTinyPanel);
        ShowLook(unlocked: true);
    }

    /// <summary>A skill of a unit type, which shows at what level a troop of it would learn the skill.</summary>
    public void SetPieceData(int index, int skillId, int pieceId, bool showTinyPanel)
    {
        forceDisplayUnlocked = true;
        (this.skillId, this.pieceId, this.showTinyPanel) = (skillId, pieceId, showTinyPanel);
        var piece = GameConfigData.mPiecesConfig[pieceId];
        int at = piece.SpecialTroopSkills.IndexOf(skillId);
        // Place 0 reads no level. The other checks cover a skill that isn't listed, where IndexOf
        // gives -1, and a level list shorter than the skill list. With skills 11, 12, 13 and
        // levels 1, 5, skill 12 gets 5 and skill 13 reads nothing.
        if (index != 0 && at >= 0 && at < piece.SpecialTroopSkillsUnlockLevel.Count)
            unlockLevel = piece.SpecialTroopSkillsUnlockLevel[at];
        ShowLook(unlocked: true);
    }

    /// <summary>
    /// No troop is involved, so the tap is sent to the small panel, which needs just the skill.
    /// </summary>
    public void SetBaseSkill(int skillId, int pieceId)
    {
        (this.skillId, this.pieceId) = (skillId, pieceId);
        (forceDisplayUnlocked, showTinyPanel) = (true, true);
        ShowLook(unlocked: true);
    }

    /// <summary>
    /// Troop 1001 filled with a locked skill and then again with it open plays the clip. Going from
    /// 1001 to 1002 doesn't, nor does the first fill of a new cell for a real troop, as the
    /// remembered id differs.
    /// </summary>
    void Fill(int skillId, bool forceDisplayUnlocked, bool showTinyPanel, SpecialTroop? troop)
    {
        (this.skillId, this.forceDisplayUnlocked, this.showTinyPanel) = (skillId, forceDisplayUnlocked, showTinyPanel);
        // A missing troop counts as locked, unless the caller forces the open look.
        bool unlocked = forceDisplayUnlocked || troop?.IsSkillUnlocked(skillId) == true;
        ShowLook(unlocked);
        // Only a skill that opens while its troop stays in view is celebrated, not one met by switching troops.
        if (unlocked && lastTroopId == troopId && !lastUnlockState && stateAnimation != null)
        {
            stateAnimation.Clear();
            stateAnimation.Play(UnlockClip);
        }
        (lastTroopId, lastUnlockState) = (troopId, unlocked);
    }

    void ShowLook(bool unlocked)
    {
        canvasGroup.Alpha = unlocked ? 1 : LockedAlpha;
        mask.Show(!unlocked);
        lockImage.Show(!unlocked);
        // The skill id must have an entry in mSkillConfig, as its row is used unchecked.
        skillIcon.SetSprite(GameConfigData.mSkillConfig[skillId].getNormalIcon());
    }

    void OnSkillBtnClick()
    {
        UiSounds.Confirm();
        // The small panel gets the skill at level 0 and nothing about the troop. The full panel
        // below also gets the troop, piece and unlock level; an id that was never set goes along
        // as invalid.
        if (showTinyPanel)
        {
            UIManager.Open(
                UIPanelName.SkillDetailPanel,
                UIParam.GetInstance().SetValue(UIParamType.SkillId, skillId).SetValue(UIParamType.SkillLevel, 0)
            );
            return;
        }
        UIManager.Open(
            UIPanelName.TroopSkillInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TroopId, troopId)
                .SetValue(UIParamType.PieceId, pieceId)
                .SetValue(UIParamType.SkillId, skillId)
                .SetValue(UIParamType.SkillUnlockLevel, unlockLevel)
                .SetValue(UIParamType.ForceDisplayUnlocked, forceDisplayUnlocked)
        );
    }
}
