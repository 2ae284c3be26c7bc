namespace ThreeFronts.UI;

/// <summary>An image that has one sprite for Chinese and one for every other language.</summary>
public class CustomImage : Image
{
    const string Chinese = "zh_CN";
    const string English = "en";

    public SystemLanguage m_defaultanguage = SystemLanguage.English;
    public string m_defaultImgpath = "";
    public bool m_isLocationSprite;
    public bool m_defaultSetNative = true;

    public static string changeLanguageCode(string strLuCode) => strLuCode == Chinese ? Chinese : English;

    public static string getCurSpriteLanuageCode(SystemLanguage language) =>
        changeLanguageCode(Language.getLanguageCode(language));

    public void cheackLocationSprite() => Localize(changeLanguageCode(Global.getLanguageCode()), [Chinese, English]);

    public void loadSprite(SystemLanguage language) =>
        Localize(getCurSpriteLanuageCode(language), [getCurSpriteLanuageCode(m_defaultanguage)]);

    protected override void OnCreated() => cheackLocationSprite();

    void Localize(string code, string[] replaced)
    {
        if (m_isLocationSprite && m_defaultImgpath.Length > 0)
        {
            var segments = m_defaultImgpath.Split('/').Select(segment => replaced.Contains(segment) ? code : segment);
            Sprite = Resources.LoadOptional<Sprite>(string.Join('/', segments));
        }
        if (m_defaultSetNative)
            SetNativeSize();
    }
}

/// <summary>A plain rectangle in its colour, to catch the pointer.</summary>
public class BlankImage : Image;

/// <summary>Fades in the material of its image, and so all that share it, when a drawn general is revealed.</summary>
public sealed class FadeShaderAnim : Behaviour
{
    const string RevealStarted = "OnPlayingGeneralAni";

    public float decrement = 0.01f;

    ImageMaterial? material;
    float curFadeAmount;

    public void InitFadeAmount() => curFadeAmount = 1;

    /// <summary>Runs the fade to its end at once.</summary>
    public void ReduceFloat()
    {
        while (curFadeAmount > 0 && decrement > 0)
        {
            Step();
            Log.Debug(curFadeAmount);
        }
    }

    protected override void OnCreated() => material = Require<Image>().Material;

    protected override void OnEnabled() => Messenger.AddListener(RevealStarted, InitFadeAmount);

    protected override void OnDisabled() => Messenger.RemoveListener(RevealStarted, InitFadeAmount);

    protected override void OnFrame()
    {
        if (curFadeAmount > 0)
            Step();
    }

    void Step()
    {
        curFadeAmount -= decrement;
        if (material != null)
            material.SetFloat(ImageMaterial.FadeAmount, curFadeAmount);
    }
}
