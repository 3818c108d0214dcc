namespace Sudsy.Content.Pipeline.Art;

/// <summary>A drawing that failed to load: the sprite's name, its file and what was wrong.</summary>
public readonly record struct ArtError(string SpriteName, string File, string Message);
