using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Localization;

/// <summary>One picture of a <see cref="LocalizedSprite"/> and the language it is for.</summary>
public sealed class SpriteAndLanguage
{
    public SystemLanguage m_Language;
    public Sprite m_Sprite;
}
