/*
 * Guards the rule that changeable static values of the game and the engine live in ProcessState.
 * One test dirties values across several classes and expects a single Reset to restore them, and
 * another checks how an isolated state follows work started from it. The last searches both
 * assemblies by reflection, with IsMutable deciding what counts as state and Exempt listing the
 * allowed exceptions.
 */
namespace Numbloom.Game.Tests.State;

using System.Reflection;
using System.Runtime.CompilerServices;
using Numbloom.Engine;
using Numbloom.Game.Ads;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

public sealed class ProcessStateTests
{
    [Fact]
    public void One_reset_brings_every_process_value_back()
    {
        using var game = new TestGame();
        game.AddSounds();
        GameConfig.isInitilized = true;
        GameConfig.zoomPanEnable = false;
        GameConfig.folderName = "Animals";
        MainUiHandler.adsId = 7;
        ShineEffect.hides = 3;
        AdsMediation.rewardUserNow += _ => { };
        // The sounds and this frame come before Reset so that there is a SoundManager instance for
        // it to clear.
        game.Driver.Frame();
        Assert.NotNull(SoundManager.instance);

        ProcessState.Reset();

        Assert.False(GameConfig.isInitilized);
        Assert.True(GameConfig.zoomPanEnable);
        Assert.Equal("Valentine", GameConfig.folderName);
        Assert.Equal(1, GameConfig.regionNumber);
        Assert.Equal(0, MainUiHandler.adsId);
        Assert.Null(SoundManager.instance);
        Assert.Equal(0, ShineEffect.hides);
        Assert.Equal(0.9f, ShineEffect.starMaxScale);
        Assert.Equal(0, AdsMediation.SubscriberCount);
        Assert.Throws<InvalidOperationException>(() => GameConfig.regionIconPath());
    }

    [Fact]
    public async Task An_isolated_state_is_seen_by_the_work_it_starts_and_by_no_one_else()
    {
        // Task.Run passes the caller's execution context on, so the work starts with this state.
        // Isolating again inside it affects only that flow, and neither "Birds" nor the adsId of 4
        // may reach the caller.
        var mine = ProcessState.Isolate();
        GameConfig.folderName = "Animals";

        await Task.Run(() =>
        {
            Assert.Same(mine, ProcessState.Current);
            ProcessState.Isolate();
            Assert.Equal("Valentine", GameConfig.folderName);
            GameConfig.folderName = "Birds";
            MainUiHandler.adsId = 4;
        });

        Assert.Same(mine, ProcessState.Current);
        Assert.Equal("Animals", GameConfig.folderName);
        Assert.Equal(0, MainUiHandler.adsId);
    }

    // Static fields that are not process state, each with the reason it may stay.
    private static readonly Dictionary<string, string> Exempt = new()
    {
        ["DrawnArt.drawn"] = "drawings made from constants: the same bytes for every host, drawn once per process",
        ["GameSoundsTemplate.Clips"] = "synthesised once from constants: the same sounds for every host",
    };

    [Fact]
    public void Every_static_mutable_field_of_the_game_and_the_engine_lives_in_the_process_state()
    {
        var found = new List<string>();
        var exemptSeen = new HashSet<string>();
        foreach (var assembly in new[] { typeof(GameConfig).Assembly, typeof(GameHost).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            // Generated types, such as holders of cached lambdas, are no state of the game. Open
            // generic types are skipped because their static fields can't be read without type
            // arguments.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants can't change, and ProcessState is the permitted holder. IsMutable
                // comes last because it may read the field, which can run the type's static
                // initialiser.
                if (field.IsLiteral || type == typeof(ProcessState) || !IsMutable(field)) continue;
                string name = $"{type.Name}.{field.Name}";
                if (Exempt.ContainsKey(name)) exemptSeen.Add(name);
                else found.Add($"{type.FullName}.{field.Name}");
            }
        }
        // An exemption whose field is gone, renamed or no longer mutable fails too, so the list
        // can't go stale.
        Assert.Empty(Exempt.Keys.Except(exemptSeen));
        Assert.True(found.Count == 0,
            "Process-wide state outside ProcessState (move it there, or to a per-host item, or exempt it with a reason): " + string.Join(", ", found));
    }

    private static bool IsMutable(FieldInfo field)
    {
        if (!field.IsInitOnly) return true;
        // A readonly field is state when the object it holds can change: a collection, a cache, an
        // object with fields of its own that can be set. Arrays in readonly fields are tables.
        object? value = field.GetValue(null);
        // Null, strings, types and delegates in a readonly field can't change; arrays are let
        // through by the rule above, although their elements could.
        if (value is null or string or Type or Delegate || value is Array) return false;
        var t = value.GetType();
        if (t.IsValueType) return false;
        // Walks up the base types because reflection doesn't return private fields of a base class
        // from the derived type. A readonly List counts as mutable, for instance, since its size
        // field can be set.
        for (; t != null; t = t.BaseType)
            if (t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly))
                return true;
        return false;
    }
}
