/*
 * Chooses how AudioPlayer.Play picks: a random index, or m_Index stepping and wrapping.
 */
namespace Vost.Services.Sound;

public enum AudioPlayerOrder
{
    Random = 0,
    Sequential = 1,
}
