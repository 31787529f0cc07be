using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>A marker zone: the bike passes through it and nothing changes.</summary>
public class PlaySpeed : Behaviour
{
}
