/*
 * Guards the static state that outlives a single engine: ResetForNewProgram must clear it, and a
 * second engine is refused until that has been called. The first test finds the fields by
 * reflection and fills them before the reset, so a newly added static is covered without a change
 * here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Strikepoint.Engine;
using Strikepoint.Kit;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests;

public sealed class GameStaticsTests
{
    /// <summary>Every class-wide field the game's assembly writes to, wherever it is declared.</summary>
    private static IEnumerable<FieldInfo> ClassWideFields()
        => typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && f.DeclaringType != typeof(GameStatics));

    [Fact]
    public void A_new_program_finds_every_class_wide_pointer_and_counter_of_the_game_cleared()
    {
        var fields = ClassWideFields().ToList();
        // These two names prove that the query finds real fields; with an empty list the loop and
        // the Assert.All below would pass without testing anything.
        Assert.Contains(fields, f => f.Name == "instane");
        Assert.Contains(fields, f => f.Name == "adsCounter");
        foreach (var f in fields)
        {
            // Ints get 3 and other types a new instance, so a static whose type has no public
            // parameterless constructor, such as a string, throws here.
            f.SetValue(null, f.FieldType == typeof(int) ? 3 : Activator.CreateInstance(f.FieldType));
        }

        using var host = new HeadlessHost();
        AdNetworks.Install(host.Engine, 1);

        GameStatics.ResetForNewProgram();

        // The pattern matches null or a boxed int 0; a boxed false or 0f would not pass.
        Assert.All(fields, f => Assert.True(f.GetValue(null) is null or 0, $"{f.DeclaringType!.Name}.{f.Name} outlived the reset"));
        Assert.Null(MobileAds.Platform.Host);
        Assert.Null(ZorvoAds.Platform.Host);
        Assert.Equal(0, NavGrid.BuildCount);
        Assert.Null(GameStatics.Owner);
    }

    [Fact]
    public void A_second_engine_cannot_take_over_the_hub_without_a_new_program()
    {
        GameStatics.ResetForNewProgram();
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var a = first.LoadScene("A", _ => { }).CreateObject("Menu A").AddComponent<TextTyper>();
        Assert.Same(first.Engine, GameStatics.Owner);
        Assert.Same(a, TextTyper.instance);

        var b = new TextTyper();
        var refused = Assert.Throws<InvalidOperationException>(() => second.LoadScene("B", s => s.CreateObject("Menu B").AddComponent(b)));
        Assert.Contains("'Menu B'", refused.Message, StringComparison.Ordinal);
        Assert.Contains("ResetForNewProgram", refused.Message, StringComparison.Ordinal);
        // The refused component must not have replaced the pointer on its way to the exception.
        Assert.Same(a, TextTyper.instance);

        GameStatics.ResetForNewProgram();
        second.Scene.CreateObject("Menu B again").AddComponent<TextTyper>();
        Assert.Same(second.Engine, GameStatics.Owner);
        // Both engines are disposed next, so no static may go on pointing at them when another
        // test starts.
        GameStatics.ResetForNewProgram();
    }
}
