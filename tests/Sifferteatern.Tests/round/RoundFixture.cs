using System.Numerics;
using Sifferteatern.Content;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>A test world with the real art, the number groups (with short silent voices), a camera on the stage
/// and a round driver whose audio source speaks.</summary>
public sealed class RoundFixture
{
    public RoundFixture()
    {
        var world = Test.World;
        world.Sprites = SpriteCatalog.Load(Path.Combine(GameContent.FindAssetsRoot(), "art"), world.Log);
        for (var v = 1; v <= 12; v++) world.Sounds.Register(new AudioClip("num-" + v, new float[22050], 44100));
        ContentResources.Install(world);
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        var driver = world.CreateObject("Driver");
        Voice = driver.AddComponent<AudioSource>();
        Driver = driver.AddComponent<RoundDriver>();
    }

    public TestWorld Test { get; } = new();
    public World World => Test.World;
    public RoundDriver Driver { get; }
    public AudioSource Voice { get; }

    public SceneObject Template(string name) => World.Resources.Template(name);

    public NumberGroup Group(NumberGroups group) => World.Resources.Load<NumberGroup>("Group-" + (int)group)!;
}
