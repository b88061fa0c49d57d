using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Pays the first-use costs of the later scenes on a background thread while the intro plays: compiling
/// the game's code and opening the text face. Otherwise the frame that builds the main scene, and the one that draws
/// its first label, stop for them. What the loading left behind is given back: the content's large arrays wait for
/// a full collection that a game at rest may never make, and the C library keeps freed pages.</summary>
public static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Before the first frame, once the content is made: the full collection that gives its arrays back
    /// stops every thread for tens of milliseconds, which nothing on screen shows yet. What the art and the code
    /// still allocate is short-lived and goes in the small collections.</summary>
    public static void GiveBackContent(GameLog log)
    {
        var (before, paused) = (GC.GetGCMemoryInfo().TotalCommittedBytes, GC.GetTotalPauseDuration());
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        paused = GC.GetTotalPauseDuration() - paused;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"The content made, the managed heap went from {before >> 20} to {after >> 20} MB in a pause of " +
                 $"{paused.TotalMilliseconds:0.0} ms");
    }

    public static void Start(GameLog log, TextRasterizer? text, params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(log, text, assemblies))
        {
            IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up",
        };
        thread.Start();
    }

    private static void Run(GameLog log, TextRasterizer? text, Assembly[] assemblies)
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
        var warm = clock.Elapsed.TotalMilliseconds;
        // The C library's lock on each heap is held only while that heap is trimmed, so the frame thread waits for
        // a millisecond at most, where a full collection would stop it for tens.
        NativeHeap.GiveBackFree();
        log.Info($"Warm-up: {compiled} methods compiled ({failed} left to their first call) and the text face " +
                 $"opened in {warm:0} ms; the managed heap holds {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB");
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
