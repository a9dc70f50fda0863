/*
 * Checks who gets the back key when several owners hold claims on the input. BackPressed gives a
 * state in which Escape was just pressed; the tests then add or drop claims and ask who is on top
 * and who sees the press. The unclaimed press is hidden while a claim is held and returns once the
 * last one is gone.
 */
using Quorvel.Engine.Input;

namespace Quorvel.Engine.Tests.Input;

/// <summary>Claims on the pointer and the back key: what the world and each claimant see.</summary>
public class InputClaimTests
{
    private static InputState BackPressed()
    {
        var input = new InputState();
        input.PressKeyOnce(Key.Escape);
        input.BeginFrame();
        return input;
    }

    [Theory]
    // claims made in this order (owner:order); the one on top
    [InlineData("a:0", "a")]
    [InlineData("a:0 b:0", "b")]
    [InlineData("a:1 b:0", "a")]
    [InlineData("a:0 b:1 c:0", "b")]
    [InlineData("a:1 b:1 c:0", "b")]
    [InlineData("a:0 a:1", "a")]
    public void Claims_stack_by_order_and_the_later_of_one_order_is_on_top(string claims, string top)
    {
        var input = BackPressed();
        foreach (var claim in claims.Split(' '))
        {
            var parts = claim.Split(':');
            // Split makes new strings, and Assert.Same compares references, so interning makes
            // both "a" parts of "a:0 a:1" one owner.
            input.Claim(string.Intern(parts[0]), int.Parse(parts[1]));
        }
        Assert.Same(string.Intern(top), input.TopClaim);
        Assert.True(input.BackPressedFor(string.Intern(top)));
        foreach (var other in claims.Split(' ').Select(c => string.Intern(c.Split(':')[0])).Where(o => o != string.Intern(top)))
            Assert.False(input.BackPressedFor(other));
        Assert.False(input.UnclaimedBackPressed);
    }

    [Fact]
    public void Letting_go_of_every_claim_gives_the_world_its_input_back()
    {
        var input = BackPressed();
        object dialog = new(), overlay = new();
        input.Claim(dialog);
        input.Claim(overlay, 1);
        input.Unclaim(dialog);
        Assert.Same(overlay, input.TopClaim);
        input.Unclaim(overlay);
        // Letting go twice must do nothing the second time.
        input.Unclaim(overlay);
        Assert.Null(input.TopClaim);
        Assert.True(input.UnclaimedBackPressed);
        Assert.False(input.BackPressedFor(dialog));
    }
}
