using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Back;
using Vost.Services.Sound;
using Vostrel.Services.Fading;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Gui;
using Vostrel.Services.Loading;
using Vostrel.Services.Lock;
using Vostrel.Services.Reset;
using Vostrel.Services.Splash;
using Vostrel.Services.State;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services;

/// <summary>
/// Creates the framework's services once, at start-up, from templates of the same name among the app's resources,
/// in a fixed order: a service may use the services of earlier rows when it is created, and any of them from its
/// Start on. Each copy hangs under the GUI parent or the system parent and is registered by its exact class.
/// The object carrying this component (with its two parents) lives in the first scene and survives scene loads.
/// </summary>
public sealed class Services : InstanceBehaviour<Services>
{
    public const string OverrideSuffix = "_Override";

    public Transform m_GuiParent;
    public Transform m_SystemParent;

    private readonly Dictionary<Type, Component> m_Objects = new();

    /// <summary>
    /// The services in the order they are created. A row whose component class has not been written yet names
    /// <see cref="Component"/>; its template does not exist either, so the row reports a missing service and start-up
    /// goes on.
    /// </summary>
    public static readonly ServiceRow[] Table =
    {
        new("GuiElementsManager", typeof(GuiElementsManager), ServiceParent.System, false),
        new("LanguageManager", typeof(Localization.LanguageManager), ServiceParent.System, false),
        new("KidLock", typeof(KidLock), ServiceParent.Gui, false),
        new("MoreAppsIcon", typeof(MoreApps.MoreAppsIcon), ServiceParent.Gui, false),
        new("MoreApps", typeof(MoreApps.MoreApps), ServiceParent.Gui, false),
        new("GrownUps", typeof(GrownUps.GrownUps), ServiceParent.Gui, true),
        new("GrownUpsIcon", typeof(GrownUps.GrownUpsIcon), ServiceParent.Gui, true),
        new("BackPanel", typeof(BackWindow), ServiceParent.Gui, false),
        new("BackManager", typeof(BackManager), ServiceParent.System, false),
        new("Loader", typeof(Loader), ServiceParent.Gui, false),
        new("SplashScreen", typeof(SplashScreen), ServiceParent.System, false),
        new("State", typeof(StateManager), ServiceParent.System, false),
        new("Fader", typeof(Fader), ServiceParent.System, false),
        new("SoundManager", typeof(SoundManager), ServiceParent.System, false),
        new("ResetDialog", typeof(ResetDialog), ServiceParent.Gui, false),
    };

    public IReadOnlyDictionary<Type, Component> Objects => m_Objects;

    protected override void OnCreated()
    {
        foreach (var row in Table)
        {
            var parent = row.Parent == ServiceParent.Gui ? m_GuiParent : m_SystemParent;
            var service = row.Override
                ? GetObjectOrOverride(row.TemplateName, row.ComponentType, parent)
                : GetObject(row.TemplateName, row.ComponentType, parent);
            AddObject(service);
        }
    }

    public T GetObject<T>(string name, Transform parent) where T : Component => (T)GetObject(name, typeof(T), parent);

    public T GetObjectOrOverride<T>(string name, Transform parent) where T : Component =>
        (T)GetObjectOrOverride(name, typeof(T), parent);

    /// <summary>Copies the template called <paramref name="name"/> under <paramref name="parent"/> (this object when
    /// empty) and returns its component of the given class; null when there is no such template, or when the copy
    /// carries no such component (the copy stays in the scene all the same).</summary>
    public Component GetObject(string name, Type componentType, Transform parent)
    {
        var template = World.Resources.Load<Template>(name);
        if (template == null) return null;
        parent ??= Transform;
        var copy = World.Instantiate(template, parent);
        return copy.GetComponent(componentType);
    }

    /// <summary>The copy of <paramref name="name"/> + "_Override" if that yields a live component, else of the plain template.</summary>
    public Component GetObjectOrOverride(string name, Type componentType, Transform parent)
    {
        var overridden = GetObject(name + OverrideSuffix, componentType, parent);
        return overridden.Alive() ? overridden : GetObject(name, componentType, parent);
    }

    /// <summary>Registers a service by its exact class; a second one of the same class replaces the first (and says so).</summary>
    public void AddObject(Component component)
    {
        if (!component.Alive())
        {
            Log.Error("Services object null " + (component == null ? string.Empty : component.ToString()));
            return;
        }
        var type = component.GetType();
        if (m_Objects.ContainsKey(type)) Log.Error("Services object duplicate " + component);
        m_Objects[type] = component;
    }

    /// <summary>Unregisters a service and destroys it at once: the whole object, or only the component.</summary>
    public void DestroyObject(Component component, bool wholeObject)
    {
        if (component == null || !m_Objects.TryGetValue(component.GetType(), out var registered) || !ReferenceEquals(registered, component))
        {
            Log.Error("Services object not found " + (component == null ? string.Empty : component.ToString()));
            return;
        }
        m_Objects.Remove(component.GetType());
        if (wholeObject) World.DestroyImmediate(component.GameObject);
        else World.DestroyImmediate(component);
    }

    /// <summary>The registered service of class T, or null.</summary>
    public T Get<T>() where T : Component => m_Objects.TryGetValue(typeof(T), out var c) ? (T)c : null;
}
