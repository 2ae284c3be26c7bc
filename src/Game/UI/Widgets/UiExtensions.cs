namespace ThreeFronts.UI;

/// <summary>The steps that every screen takes.</summary>
public static class UiExtensions
{
    /// <summary>Switches a part's object on or off. A part that the template leaves out is skipped.</summary>
    public static void Show(this Component? part, bool shown = true)
    {
        if (part != null)
            part.SceneObject.SetActive(shown);
    }

    public static void Hide(this Component? part) => part.Show(false);

    public static void SetSprite(this Image image, string? path) =>
        image.Sprite = string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);

    /// <summary>Replaces whatever code had bound to the button.</summary>
    public static void SetClick(this Button button, Action? action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}

/// <summary>The sounds of the menus. A screen that is shown without the game, as in the gallery, is silent.</summary>
public static class UiSounds
{
    public static void Confirm() => Play(AudioClips.click_button);

    public static void Cancel() => Play(AudioClips.click_off);

    public static void Play(string clip)
    {
        if (GameEntry.Instance != null)
            GameEntry.Audio.PlayAudio(clip);
    }
}
