
namespace Stuntline.Game.Garage;

/// <summary>
/// The garage camera. Minimal for now: it carries the process-wide flag the menus write (false: glide
/// to the overview pose; true: to the close-up of the open upgrade category); the glide itself comes
/// with the bike store.
/// </summary>
public class StoreCamera : Behaviour
{
    public static bool isMove;
}
