using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The parts of one app's entry on the page (the featured banner and each listed app): its name, its description,
/// its icon (a button too), the large picture (the featured banner only) and the open and watch buttons.
/// </summary>
public sealed class MoreAppsButton : Behaviour
{
    public Text m_AppName;
    public Text m_Description;
    public Image m_Icon;
    public Button m_IconButton;
    public Image m_FeaturedImage;
    public Button m_Open;
    public Button m_WatchVideo;

    /// <summary>Where the template put the open button, kept when the page first moves it.</summary>
    internal System.Numerics.Vector2? m_OpenPlace;

    /// <summary>Takes every action off the buttons, so a rebuilt page never opens an older content's links.</summary>
    public void ClearActions()
    {
        m_IconButton?.OnClick.RemoveAllListeners();
        m_Open?.OnClick.RemoveAllListeners();
        m_WatchVideo?.OnClick.RemoveAllListeners();
    }
}
