namespace Cloister.Bots;

/// <summary>A bot could not play on: what it was waiting for or trying to do did not happen.</summary>
public sealed class BotFailure(string message) : Exception(message)
{
    /// <summary>Throws with <paramref name="message"/> unless <paramref name="condition"/> holds.</summary>
    public static void Unless(bool condition, string message)
    {
        if (!condition) throw new BotFailure(message);
    }
}
