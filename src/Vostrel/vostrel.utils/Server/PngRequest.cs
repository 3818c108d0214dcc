using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>
/// Downloads one picture. The answer is taken for a PNG only by its own bytes (signature, and a size in its header
/// within the engine's limits) and only once it decodes, whatever the server called it.
/// </summary>
public class PngRequest : ServerRequest
{
    public string m_Url;
    public string m_Name;
    public Texture2D m_Texture;

    public PngRequest(string url, string name) : base(ServerRequestConstant.MaxPngBytes)
    {
        m_Url = url;
        m_Name = name;
    }

    public override bool Run()
    {
        Www = World.Web.Get(m_Url, Timeout, MaxBytes);
        return true;
    }

    public override void Completed()
    {
        var texture = World.Png.TryDecode(m_Name, Data, out var error);
        Www = null;
        m_Texture = texture ?? throw new ServerContentException("Picture " + m_Name + " from " + m_Url + ": " + error);
    }

    public override void Reset()
    {
        base.Reset();
        m_Texture = null;
    }

    public string GetName() => m_Name;

    public Texture2D GetTexture() => m_Texture;

    public override string ToString() => "Png file " + m_Url + " " + m_Name;
}
