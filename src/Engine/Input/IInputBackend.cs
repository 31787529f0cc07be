namespace Stuntline.Engine.Input;

/// <summary>
/// A source of device input. Once per frame, before the snapshot, it writes what the devices report
/// into <see cref="InputState"/>. Headless there is none: tests write <see cref="InputState"/> themselves.
/// </summary>
public interface IInputBackend
{
    void Poll();
}
