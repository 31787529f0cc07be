namespace Stuntline.Engine.Core;

/// <summary>Runs one component call so that a fault in it is logged and the frame goes on.</summary>
internal static class Safe
{
    public static void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }

    public static void Call(Action action, object? context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, context);
        }
    }
}
