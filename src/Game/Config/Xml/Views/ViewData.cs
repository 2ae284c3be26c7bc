namespace ThreeFronts.Config;

/// <summary>Where the template of one of the battle's views lies.</summary>
public class ViewData
{
    public int m_id;
    public string m_guid = "";
    public string m_name = "";
    public string m_path = "";
    public string m_describ = "";
}
