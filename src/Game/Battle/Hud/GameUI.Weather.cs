/*
 * Keeps the weather button's icon in step with the current weather, slides the explanation panel
 * open and shut by resizing its mask, and plays short forecasts. The panel's texts are refreshed
 * before each opening. A forecast chains itself: the end of its fade calls OpenWeatherPreview
 * again with what is left to announce, until nothing is left and the preview hides.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// The weather: its button, its explanation and the forecasts.
public sealed partial class GameUI
{
    const float WeatherSlideSeconds = 0.3f;
    const float ForecastSeconds = 3.3f;

    Button weatherBtn;
    Image weatherBtnIcon;
    Transform weatherPanelMask;
    Transform weatherPanel;
    Image weatherIcon;
    Label weatherLebal;
    Label weatherContent;
    Image timePeriodIcon;
    Label timePeriodLebal;
    Label timePeriodContent;
    CanvasGroup weatherPreviewPanel;
    Label weatherPreviewText;
    bool isWeatherPanelOpened;

    public void OnWeatherChanged()
    {
        var sky = WeatherManager.Instance;
        if (sky.GetCurWeather() is not { } weather || sky.GetCurTimePeriod() is not { } time)
            return;
        // The table is searched for the pair of time period and weather. When no row matches, or
        // its icon is null, the weather's own icon serves instead.
        var row = GameTables.DataTable.TbWeatherIconUnit.DataList.FirstOrDefault(icon =>
            icon.TimePeriodType == time.WeatherType && icon.WeatherType == weather.WeatherType
        );
        weatherBtnIcon.SetSprite(row?.Icon ?? weather.Icon);
    }

    public void OpenWeatherPanel()
    {
        RefreshWeatherPanel();
        Layout.Rebuild(weatherPanel);
        StartRoutine(UnfoldWeatherPanel());
    }

    public void CloseWeatherPanel() => FoldWeatherPanel(0, Ease.InQuad);

    public void RefreshWeatherPanel()
    {
        var time = WeatherManager.Instance.GetCurTimePeriod();
        Explain(WeatherManager.Instance.GetCurWeather(), weatherIcon, weatherLebal, weatherContent);
        // By day the time period is passed as null, so Explain hides its row.
        Explain(time?.WeatherType == WeatherType.Day ? null : time, timePeriodIcon, timePeriodLebal, timePeriodContent);
    }

    public void OpenWeatherPreview(Weather? timePeriod, Weather? weather)
    {
        // The fade belongs to the canvas group and the scaling to its transform, so both are
        // stopped; otherwise an earlier forecast's tweens would go on under the new one.
        weatherPreviewPanel.KillTweens();
        weatherPreviewPanel.Transform.KillTweens();
        if (timePeriod is not null)
            Announce(timePeriod, then: weather);
        else if (weather is not null)
            Announce(weather, then: null);
        else
            weatherPreviewPanel.Hide();
    }

    static void Explain(Weather? row, Image icon, Label name, Label description)
    {
        icon.ShowRow(row is not null);
        description.Show(row is not null);
        if (row is null)
            return;
        icon.SetSprite(row.Icon);
        name.Term = row.Name;
        description.Term = row.Describe;
    }

    /// <summary>
    /// The flag changes when a slide ends, so a press during the slide still acts on the former
    /// state.
    /// </summary>
    void ToggleWeatherPanel()
    {
        if (isWeatherPanelOpened)
            CloseWeatherPanel();
        else
            OpenWeatherPanel();
    }

    IEnumerator UnfoldWeatherPanel()
    {
        // The height is read a frame after the rebuild in OpenWeatherPanel, since the slide needs
        // the size that the new texts give the panel.
        yield return null;
        FoldWeatherPanel(weatherPanel.Size.Y, Ease.OutQuad);
    }

    void FoldWeatherPanel(float height, Ease ease)
    {
        weatherPanelMask.KillTweens();
        weatherPanelMask
            .TweenSizeDelta(new Vector2(weatherPanel.Size.X, height), WeatherSlideSeconds)
            .SetEase(ease)
            .OnComplete(() => isWeatherPanelOpened = height > 0);
    }

    void Announce(Weather change, Weather? then)
    {
        weatherPreviewPanel.Show();
        weatherPreviewPanel.Alpha = 1;
        weatherPreviewText.Term = change.HitText;
        weatherPreviewPanel.Transform.LocalScale = Vector3.Zero;
        weatherPreviewPanel.Transform.TweenScale(1, WeatherSlideSeconds);
        // The fade waits 3.3 seconds and lasts 0.3, so a time period followed by weather takes 3.6
        // seconds for each, 7.2 in all.
        weatherPreviewPanel
            .TweenAlpha(0, WeatherSlideSeconds)
            .SetDelay(ForecastSeconds)
            .OnComplete(() => OpenWeatherPreview(null, then));
    }
}
