namespace ThreeFronts.Backend;

/// <summary>An asset that lies at the root of the resources, named after its class.</summary>
public abstract class ExternalData : ZDRScriptable
{
    public override string ResourcePath => GetType().Name;
}

/// <summary>An image and the id that the backend knows it by.</summary>
public class IconData
{
    public string ID = "";
    public Sprite? Sprite;
}

/// <summary>The images of one kind of thing on the backend.</summary>
public abstract class IconsData : ExternalData
{
    public List<IconData> AllSprites = [];

    public Sprite? GetSprite(string? id) => Find(AllSprites, id);

    protected static Sprite? Find(List<IconData> icons, string? id) =>
        string.IsNullOrEmpty(id) ? null : icons.Find(icon => icon.ID == id)?.Sprite;
}

public class AvatarIcons : IconsData;

public class CalendarIcons : IconsData;

public class CurrencyIcons : IconsData;

public class ItemsIcons : IconsData;

public class StickersIcons : IconsData;

public class StoreIcons : IconsData;

public class TasksIcons : IconsData;

/// <summary>The icons and backgrounds of server events.</summary>
public class EventsIcons : IconsData
{
    public List<IconData> BackgroundSprites = [];

    public Sprite? GetBackgroundSprite(string? id) => Find(BackgroundSprites, id);
}

/// <summary>Whether a clan's emblem is one icon or three coloured layers.</summary>
public enum ClanAvatarViewMode
{
    SIMPLE,
    COMPLEX,
}

/// <summary>What clan emblems are made of.</summary>
public class ClanIcons : IconsData
{
    public Sprite? DefaultAvatar;
    public ClanAvatarViewMode DisplayMode;
    public List<IconData> Backgrounds = [];
    public List<IconData> Foregrounds = [];
    public List<IconData> Emblems = [];
    public List<Color> ColorsToSet = [];

    Dictionary<string, Sprite?> SimpleIconsDictionary = [];
    Dictionary<string, Sprite?> BackgroundIconsDictionary = [];
    Dictionary<string, Sprite?> ForegroundIconsDictionary = [];
    Dictionary<string, Sprite?> EmblemsIconsDictionary = [];

    public Sprite? GetSimpeIcon(string? id) => Find(SimpleIconsDictionary, id);

    public Sprite? GetBackgroundIcon(string? id) => Find(BackgroundIconsDictionary, id);

    public Sprite? GetForegroundIcon(string? id) => Find(ForegroundIconsDictionary, id);

    public Sprite? GetEmblemIcon(string? id) => Find(EmblemsIconsDictionary, id);

    public bool SimpleIconsExist() => AllSprites.Count > 0;

    public bool ComplexIconsExist() => Backgrounds.Count + Foregrounds.Count + Emblems.Count > 0;

    public void RemoveBackground(string id) => Backgrounds.RemoveAll(icon => icon.ID == id);

    public void RemoveForeground(string id) => Foregrounds.RemoveAll(icon => icon.ID == id);

    public void RemoveEmblems(string id) => Emblems.RemoveAll(icon => icon.ID == id);

    public Color GetColorByIndex(int index) =>
        index >= 0 && index < ColorsToSet.Count ? ColorsToSet[index] : Color.White;

    internal override void Initialize()
    {
        SimpleIconsDictionary = Index(AllSprites);
        BackgroundIconsDictionary = Index(Backgrounds);
        ForegroundIconsDictionary = Index(Foregrounds);
        EmblemsIconsDictionary = Index(Emblems);
    }

    static Dictionary<string, Sprite?> Index(List<IconData> icons) =>
        icons.ToDictionary(icon => icon.ID, icon => icon.Sprite);

    static Sprite? Find(Dictionary<string, Sprite?> icons, string? id) =>
        string.IsNullOrEmpty(id) ? null : icons.GetValueOrDefault(id);
}

/// <summary>An asset and the id of the catalog item that it belongs to.</summary>
public class BaseLinkedAsset<T>
    where T : EngineObject
{
    public string ID = "";
    public T? Asset;
}

/// <summary>Assets that belong to catalog items.</summary>
public abstract class LinkedData<T> : ExternalData
    where T : EngineObject
{
    public List<BaseLinkedAsset<T>> AssetList = [];

    public T? GetLinkedData(string? id) =>
        string.IsNullOrEmpty(id) ? null : AssetList.Find(link => link.ID == id)?.Asset;
}

/// <summary>The templates that belong to catalog items.</summary>
public class LinkedTemplateData : LinkedData<SceneObject>;

/// <summary>The settings that belong to catalog items, each a JSON text.</summary>
public class LinkedScriptableData : LinkedData<TextAsset>
{
    public T? GetScriptableData<T>(string? id)
        where T : class => GetLinkedData(id) is { } asset ? JsonPlugin.FromJson<T>(asset.Text) : null;
}
