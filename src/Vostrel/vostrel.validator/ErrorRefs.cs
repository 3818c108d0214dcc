using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Scenes;
using Vostrel.Services.Functional;

namespace Validation;

/// <summary>An object of a scene, by the scene's name and the object's path in it.</summary>
public sealed class SceneErrorRef : IErrorRef
{
    public readonly string scenePath;
    public readonly string sceneObjectName;

    public SceneErrorRef(Scene scene, GameObject sceneObject)
    {
        scenePath = scene?.Name ?? "";
        sceneObjectName = sceneObject == null ? "" : sceneObject.Transform.Path;
    }

    // The label is spelled as the framework's reports have always spelled it.
    public string AsString() => "[ScenePath=" + scenePath + ", ObjetName=" + sceneObjectName + "]";

    public Option<object> GetContext() => Option.None<object>();
}

/// <summary>An object inside a copy of a template.</summary>
public sealed class TemplateErrorRef : IErrorRef
{
    public readonly Template template;
    public readonly GameObject go;

    public TemplateErrorRef(Template template, GameObject go)
    {
        this.template = template;
        this.go = go;
    }

    public string AsString() => "[Template=" + template?.Name + ", ObjectName=" + (go == null ? "" : go.Transform.Path) + "]";

    public Option<object> GetContext() => Option.Some<object>(template);
}

/// <summary>A data asset (a text resource and the like).</summary>
public sealed class DataAssetErrorRef : IErrorRef
{
    public readonly object dataAsset;

    public DataAssetErrorRef(object dataAsset) => this.dataAsset = dataAsset;

    public string AsString() => "[DataAsset=" + (dataAsset is TextAsset t ? t.Name : dataAsset?.ToString()) + "]";

    public Option<object> GetContext() => Option.Some(dataAsset);
}

/// <summary>A scene object on its own.</summary>
public sealed class SceneObjectErrorRef : IErrorRef
{
    public readonly GameObject go;

    public SceneObjectErrorRef(GameObject go) => this.go = go;

    public string AsString() => "[ObjectName=" + go?.Name + "]";

    public Option<object> GetContext() => Option.Some<object>(go);
}
