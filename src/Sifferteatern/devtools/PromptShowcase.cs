/*
 * Clears the stage through StageOnly and places the settings board in Start, then lets Update
 * press the board's voice toggle a single time.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>Drops the settings board over the open stage and, once it has landed, switches the voice off.</summary>
public sealed class PromptShowcase : Behaviour
{
    private const float FlipAt = 3f;
    private SettingsBoard? prompt;
    private bool flipped;

    protected internal override void Start()
    {
        StageOnly.Prepare(World);
        prompt = StageOnly.Place(World, "PromptSettings", new Vector3(-999f, -999f, -95f)).GetComponent<SettingsBoard>();
        prompt?.Initialize(null);
    }

    protected internal override void Update()
    {
        // The clock alone decides when to press; no signal from the board is awaited, so a slower
        // landing would need a later FlipAt.
        if (flipped || Time.Time < FlipAt || prompt is null) return;
        flipped = true;
        foreach (var toggle in prompt.SettingBtns)
            if (toggle.Type == SettingsType.Voice && toggle.Button is { } button) toggle.ButtonPressed(button);
    }
}
