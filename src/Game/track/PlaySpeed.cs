
namespace Stuntline.Game.Track;

/// <summary>A marker zone: the bike passes through it and nothing changes.</summary>
public class PlaySpeed : Behaviour
{
}
