using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>Doubles the outline formed by this object's children: a smooth midpoint goes between every two corners.</summary>
public sealed class TransformPolygonRounderEx : AdvancedBehaviour
{
    /// <summary>Replaces the n children by 2n named "0", "1", …: the old corners at the even numbers, the Hermite
    /// midpoints (through the corners around them, the outline taken as closed) at the odd ones.</summary>
    public void Round()
    {
        var old = Transform.Children.ToArray();
        int n = old.Length;
        var positions = new Vector3[n];
        for (int j = 0; j < n; j++) positions[j] = old[j].Position;
        foreach (var child in old) child.SetParent(null);
        var world = World;
        for (int j = 0; j < n; j++)
        {
            var corner = world.CreateObject((2 * j).ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            corner.Transform.Position = positions[j];
            var mid = world.CreateObject((2 * j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            mid.Transform.Position = Hermite.Hermite3DLoop(positions, (j - 1 + n) % n, 0.5f);
        }
        foreach (var child in old) world.DestroyImmediate(child.GameObject);
    }
}
