/*
 * Holds a transform's local position, rotation and scale, so TakeCopy followed later by GiveCopy
 * puts back the placement relative to the parent.
 */
using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

public static partial class Misc
{
    /// <summary>A remembered local placement (position, rotation, scale) to put back on a transform later.</summary>
    public class TransformCopy
    {
        public Vector3 m_Position;
        /// <summary>
        /// Without these initial values a GiveCopy before any TakeCopy would write a zero scale
        /// instead of the neutral placement.
        /// </summary>
        public Quaternion m_Rotation = Quaternion.Identity;
        public Vector3 m_Scale = Vector3.One;

        public void TakeCopy(Transform t)
        {
            m_Position = t.LocalPosition;
            m_Rotation = t.LocalRotation;
            m_Scale = t.LocalScale;
        }

        public void GiveCopy(Transform t)
        {
            t.LocalPosition = m_Position;
            t.LocalRotation = m_Rotation;
            t.LocalScale = m_Scale;
        }
    }
}
