namespace Sifferteatern.Engine;

/// <summary>Moments of play worth telling an observer (an event log, a test, a bot): a name and a few named
/// values. The game raises them and never reads them back, so nothing in play depends on who listens, and a
/// listener that fails (an event log on a disk that filled up) is logged once and never stops the game's step.
/// </summary>
public sealed class GameEvents(GameLog? log = null)
{
    // Kept as an array, so a raise allocates nothing and a listener may leave while the event is being told.
    private Action<string, IReadOnlyList<KeyValuePair<string, object?>>>[] listeners = [];
    private List<Delegate>? failed;

    public event Action<string, IReadOnlyList<KeyValuePair<string, object?>>>? Raised
    {
        add
        {
            if (value is not null) listeners = [.. listeners, value];
        }
        remove
        {
            var at = Array.LastIndexOf(listeners, value);
            if (at >= 0) listeners = [.. listeners[..at], .. listeners[(at + 1)..]];
        }
    }

    public bool HasListeners => listeners.Length > 0;

    public void Raise(string name) => Raise(name, []);

    public void Raise(string name, params KeyValuePair<string, object?>[] fields)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(name, fields);
            }
            catch (Exception e)
            {
                Failed(listener, name, e);
            }
        }
    }

    public static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);

    private void Failed(Delegate listener, string name, Exception e)
    {
        failed ??= [];
        if (failed.Contains(listener)) return;
        failed.Add(listener);
        var message = $"A listener of the game's events ({listener.Method.DeclaringType?.Name}." +
                      $"{listener.Method.Name}) failed on '{name}' ({e.GetType().Name}: {LogExcerpt.Of(e.Message)}); " +
                      "the game goes on, and it is not named again";
        try
        {
            (log ?? World.Current.Log).Error(message);
        }
        catch (InvalidOperationException)
        {
            // Raised outside any world's flow: there is no log to tell.
        }
    }
}
