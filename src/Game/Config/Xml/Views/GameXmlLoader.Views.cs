/*
 * Reads the steps of the player guide and the table of UI views, both keyed by id. ParseGuide
 * works on a document that the caller has loaded and refills its map, while ParserViewData loads
 * its own table and adds to what the map already holds.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void ParseGuide(XmlDocument document, IDictionary<int, GuideConfig> map) =>
        Fill(map, document, "GuideGroup", "guide", ReadGuideStep, step => step.mId);

    static GuideConfig ReadGuideStep(XmlItem item) =>
        new()
        {
            mId = item.Int("id"),
            mViewId = item.Int("viewId"),
            mViewObject = item.Text("viewObject"),
            mQuitTrigger = (QuitTrigger)item.Int("quitTrigger"),
            mDelay = item.Float("delay"),
            mRemain = item.Float("remain"),
            mNext = item.Int("next"),
            mSavePoint = item.Flag("savePoint"),
            mTextPos = ReadTextPosition(item),
            mShowMask = item.Flag("showMask"),
            mDescrib = item.Text("describ"),
            mAutoCreateView = item.Flag("autoCreateView"),
            mShowHand = item.Flag("showHand"),
            mMaskObject = item.Text("maskObject"),
            mShowMaskAnima = item.Flag("showMaskAnima"),
        };

    /// <summary>
    /// Demands exactly two parts before ParsePoint runs. ParsePoint alone would fail on a single
    /// coordinate with a plain index error and silently drop a third one; this way the error names
    /// the field and shows its text.
    /// </summary>
    static Vector2 ReadTextPosition(XmlItem item) =>
        item.Texts("textPos").Length == 2
            ? item.Read("textPos", ParsePoint)
            : throw item.Error("textPos", "parse Guide Config Error cause textPos value=" + item.Text("textPos"));

    /// <summary>Adds the view table to the map without emptying it.</summary>
    public static void ParserViewData(IDictionary<int, ViewData> map) => Load(Folder + "view", ParseViews, map);

    /// <summary>
    /// Goes through AddAll, where ParseGuide uses Fill, because entries already in the map have to
    /// survive.
    /// </summary>
    static void ParseViews(XmlDocument document, IDictionary<int, ViewData> map) =>
        AddAll(map, document, "UIView", "view", ReadView, view => view.m_id);

    static ViewData ReadView(XmlItem item) =>
        new()
        {
            m_id = item.Int("id"),
            m_guid = item.Text("guid"),
            m_name = item.Text("name"),
            m_describ = item.Text("describ"),
            m_path = item.Text("path"),
        };
}
