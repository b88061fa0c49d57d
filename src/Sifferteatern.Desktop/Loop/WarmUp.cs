using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Pays the first-use costs of the later scenes before the first frame, on a thread of its own while the
/// window opens and the content is made: compiling the game's code and opening the text face. Otherwise the frame
/// that builds the main scene, and the one that draws its first label, stop for them. What the loading left behind
/// is given back: the content's large arrays wait for a full collection that a game at rest may never make, and the
/// C library keeps freed pages.</summary>
public static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling; what it did is told by <see cref="GiveBackContent"/>.</summary>
    public static Task<string> Start(TextRasterizer? text, params Assembly[] assemblies) =>
        Task.Factory.StartNew(() => Run(text, assemblies), TaskCreationOptions.LongRunning);

    /// <summary>Before the first frame, once the content is made and the code compiled: the full collection that
    /// gives their garbage back stops every thread for tens of milliseconds, which nothing on screen shows yet (the
    /// same collection once the intro had begun stopped a frame). What the art still allocates is short-lived.
    /// </summary>
    public static void GiveBackContent(GameLog log, Task<string>? compiling)
    {
        try
        {
            if (compiling is not null) log.Info(compiling.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            // What it did not compile is compiled at its first call, as without it.
            log.Warning($"The warm-up stopped short: {e.Message}");
        }
        var (before, paused) = (GC.GetGCMemoryInfo().TotalCommittedBytes, GC.GetTotalPauseDuration());
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        paused = GC.GetTotalPauseDuration() - paused;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"The content made, the managed heap went from {before >> 20} to {after >> 20} MB in a pause of " +
                 $"{paused.TotalMilliseconds:0.0} ms");
    }

    /// <summary>Once the art has arrived: the pages the rasteriser's threads freed go back to the system. The C
    /// library's lock on each heap is held only while that heap is trimmed, so the frame thread waits a
    /// millisecond at most.</summary>
    public static void GiveBackArt() =>
        new Thread(NativeHeap.GiveBackFree) { IsBackground = true, Name = "give-back" }.Start();

    private static string Run(TextRasterizer? text, Assembly[] assemblies)
    {
        var clock = Stopwatch.StartNew();
        var (compiled, failed) = (0, 0);
        foreach (var method in assemblies.SelectMany(Types).SelectMany(Methods))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException
                                          or MissingMemberException or NotSupportedException)
            {
                // Such a method is compiled when it first runs, as without the warm-up.
                failed++;
            }
        }
        // The first line ever drawn loads the face and its glyph tables.
        text?.Draw("Sifferteatern 1–12 åäö", 53f, TextAlignment.Center)?.Levels.Return();
        return $"Warm-up: {compiled} methods compiled ({failed} left to their first call) and the text face " +
               $"opened in {clock.Elapsed.TotalMilliseconds:0} ms";
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.ContainsGenericParameters
            ? []
            : type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null);
}
