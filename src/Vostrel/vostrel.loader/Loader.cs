using Sudsy.Engine;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Loading;

/// <summary>The busy overlay: shown or hidden as a whole.</summary>
public sealed class Loader : InstanceBehaviour<Loader>
{
    public GameObject m_Root;

    public void Open() => m_Root?.SetActive(true);

    public void Close() => m_Root?.SetActive(false);
}
