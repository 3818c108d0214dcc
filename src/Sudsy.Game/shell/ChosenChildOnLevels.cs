using Sudsy.Engine;

namespace Sudsy.Game.Shell;

/// <summary>
/// On level selection the child who was chosen stays in sight, standing small on the rug under the level bubbles, so
/// the little player sees who is going to play. Shows the boy or the girl each time the level screen opens.
/// </summary>
public sealed class ChosenChildOnLevels : Behaviour
{
    public GameObject m_Boy;
    public GameObject m_Girl;

    protected override void OnEnable()
    {
        bool girl = GAME_Char.m_CharType == CharacterType.Girl;
        m_Boy?.SetActive(!girl);
        m_Girl?.SetActive(girl);
    }
}
