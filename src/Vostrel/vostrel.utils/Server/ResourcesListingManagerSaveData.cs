namespace Vostrel.Services.Utils;

/// <summary>A resources listing as JSON: {"Values": [{"Name": file name, "Path": folder}, ...]}.</summary>
public sealed class ResourcesListingManagerSaveData
{
    public List<ResourcesListingManagerSaveEntity> Values = new();
}

public sealed class ResourcesListingManagerSaveEntity
{
    public string Name;
    public string Path;
}
