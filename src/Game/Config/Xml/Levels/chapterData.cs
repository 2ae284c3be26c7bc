namespace ThreeFronts.Config;

/// <summary>One chapter of a camp's campaign.</summary>
public class chapterData
{
    public int mId;

    /// <summary>Term key of the chapter's name.</summary>
    public string mName = "";
    public string mOrderName = "";
    public string mDescribe = "";
    public string mIcon = "";
    public string mMap = "";
    public string mMusic = "";

    /// <summary>The campaign map lists the chapter only when this is 1.</summary>
    public int mVisibility;
    public int level_count;
    public List<string> all_clear_describList = [];
}
