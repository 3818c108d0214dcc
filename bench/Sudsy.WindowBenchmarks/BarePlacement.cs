using Microsoft.Xna.Framework;

namespace Sudsy.WindowBenchmarks;

/// <summary>One sprite as a bare SpriteBatch.Draw call takes it: atlas page, source rectangle and placement in
/// screen pixels (y down).</summary>
internal readonly record struct BarePlacement(int Page, Rectangle Source, Vector2 Position, float Rotation, Vector2 Origin, Vector2 Scale);
