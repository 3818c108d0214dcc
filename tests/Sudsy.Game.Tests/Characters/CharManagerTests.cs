/*
 * Checks which of two character rigs CharManager shows and whose parts its getters hand out. Each
 * test builds a CharacterLevel, whose constructor writes the choice to the static
 * GAME_Char.m_CharType, then assigns any extra parts before the first Log.Step starts the manager.
 * Because that choice is static, the class joins the shell collection, whose tests xUnit does not
 * run in parallel with each other.
 */
using Sudsy.Engine.Animation;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Characters;

[Collection(ShellCollection.Name)]
public class CharManagerTests
{
    [Theory]
    [InlineData(CharacterType.Boy, false)]
    [InlineData(CharacterType.Boy, true)]
    [InlineData(CharacterType.Girl, false)]
    [InlineData(CharacterType.Girl, true)]
    public void The_chosen_rig_shows_with_the_level_s_hair_and_hands_out_its_own_parts(CharacterType chosen, bool messy)
    {
        var level = new CharacterLevel(chosen);
        var world = level.World;
        var m = level.Manager;
        m.m_UseMessyHair = messy;
        m.m_BoyMessyHair = world.CreateObject("BoyMessy", level.Boy.Root.Transform).AddComponent<HairManager>();
        m.m_GirlMessyHair = world.CreateObject("GirlMessy", level.Girl.Root.Transform).AddComponent<HairManager>();
        m.m_BoyWetHair = world.CreateObject("BoyWet", level.Boy.Root.Transform).AddComponent<Animator>();
        m.m_GirlWetHair = world.CreateObject("GirlWet", level.Girl.Root.Transform).AddComponent<Animator>();
        m.m_BoyNose = level.Boy.Root.AddComponent<NoseManager>();
        m.m_GirlNose = level.Girl.Root.AddComponent<NoseManager>();
        m.m_BoyTeeth = level.Boy.Root.AddComponent<TeethManager>();
        m.m_GirlTeeth = level.Girl.Root.AddComponent<TeethManager>();
        level.Log.Step();

        bool girl = chosen == CharacterType.Girl;
        Assert.Equal(chosen.ToString(), m.m_CurrentChar);
        Assert.Equal(girl, level.Girl.Root.ActiveSelf);
        Assert.Equal(!girl, level.Boy.Root.ActiveSelf);
        // Hair is switched on both rigs, not only the chosen one. With messy true, the messy hair
        // of the hidden rig also reads active, because ActiveSelf does not take the inactive root
        // above it into account.
        foreach (var hair in new[] { m.m_BoyMessyHair, m.m_GirlMessyHair }) Assert.Equal(messy, hair.GameObject.ActiveSelf);
        foreach (var hair in new[] { m.m_BoyWetHair, m.m_GirlWetHair }) Assert.Equal(!messy, hair.GameObject.ActiveSelf);

        Assert.Same(level.Chosen.Mouth, m.GetMouth());
        Assert.Same(girl ? m.m_GirlTeeth : m.m_BoyTeeth, m.GetTeeth());
        Assert.Same(girl ? m.m_GirlMessyHair : m.m_BoyMessyHair, m.GetMessyHair());
        Assert.Same(girl ? m.m_GirlNose : m.m_BoyNose, m.GetNose());
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Before_it_has_started_it_already_answers_with_the_chosen_character(CharacterType chosen)
    {
        var level = new CharacterLevel(chosen);
        // The current name is still empty before the first step, so the getters must answer from
        // the static choice rather than from m_CurrentChar.
        Assert.Equal(string.Empty, level.Manager.m_CurrentChar);
        Assert.Same(level.Chosen.Mouth, level.Manager.GetMouth());
        Assert.Equal(chosen.ToString(), level.Manager.GetCharType());
    }

    [Fact]
    public void A_level_without_hair_nose_or_teeth_parts_still_shows_its_character()
    {
        // No hair, nose or teeth is assigned here, so the start has to cope with null fields and
        // GetNose returns null.
        var level = new CharacterLevel(CharacterType.Girl);
        level.Log.Step();
        Assert.True(level.Girl.Root.ActiveSelf);
        Assert.False(level.Boy.Root.ActiveSelf);
        Assert.Null(level.Manager.GetNose());
    }
}
