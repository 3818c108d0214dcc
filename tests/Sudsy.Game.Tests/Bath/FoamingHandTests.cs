/*
 * Checks through a ShowerRig that pressing foamy hair hands the foaming hand to the drag manager
 * only above five patches, and that its froth and rub sound run while it is over the hair. The
 * hair is wetted before pouring, since a stream on dry hair makes no foam. The six-patch case then
 * carries the hand off the hair, back on, and lets go.
 */
using System.Numerics;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class FoamingHandTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_press_on_the_hair_hands_over_the_foaming_hand_only_with_more_than_five_patches_on_it(int patches, bool handed)
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.WetHair();
        rig.Pour(patches);
        Assert.Equal(patches, rig.FoamManager.m_CurrentFoam);
        Assert.True(rig.HandFroth.IsPlaying);
        Assert.False(rig.HandFroth.EmissionEnabled); // quiet from the start

        // On a patch: the patches keep out of the pointer's way.
        var onHair = new Vector2(ShowerRig.PatchX(4), ShowerRig.PatchY);
        // Patch 4, at x -0.9, is the last of five to foam, so both cases press on foam.
        rig.Press(onHair);
        Assert.Equal(handed, ReferenceEquals(rig.Hand, rig.Drag.m_dragObject));
        if (!handed)
        {
            Assert.Equal(ShowerRig.HandHome, rig.Hand.Transform.Position);
            return;
        }
        rig.Step(2);
        Assert.True(rig.HandFroth.EmissionEnabled);
        Assert.True(rig.HandSound.IsPlaying);

        // At y 1.5 the hand's box reaches up to 1.8, short of the hair area's lower edge at 3.0.
        rig.Carry(0.2f, new Vector2(onHair.X, 1.5f));
        rig.Step(2);
        Assert.False(rig.HandFroth.EmissionEnabled);
        Assert.False(rig.HandSound.IsPlaying);

        rig.Carry(0.2f, onHair);
        rig.Step(2);
        Assert.True(rig.HandFroth.EmissionEnabled);
        rig.Release();
        Assert.Equal(ShowerRig.HandHome, rig.Hand.Transform.Position);
        Assert.False(rig.HandFroth.EmissionEnabled);
        Assert.False(rig.HandSound.IsPlaying);
        Assert.Null(rig.Drag.m_dragObject);
    }
}
