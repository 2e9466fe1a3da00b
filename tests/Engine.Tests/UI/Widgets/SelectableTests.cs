/*
 * Checks keyboard navigation between buttons and the sprite swap of a pressed button. Both tests
 * build widgets through the base class, feed input into its scripted device and step the engine
 * loop so that the event system can act on it. Results are read from the event system's current
 * selection and from the button's image.
 */
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class SelectableTests : UiTest
{
    [Fact]
    public void ArrowsMoveTheSelectionToTheNearestInteractableSelectableInTheirDirection()
    {
        Button left = Widget<Button>("Left", new Rect(100, 100, 50, 50));
        Button right = Widget<Button>("Right", new Rect(300, 100, 50, 50));
        Button far = Widget<Button>("Far", new Rect(500, 100, 50, 50));
        // Sits up and to the left of Right, offset (-200, 200), so the last move finds it although
        // it is not straight above.
        Widget<Button>("Above", new Rect(100, 300, 50, 50));
        EngineLoop.Step(0.02f);
        left.Select();
        (KeyCode Key, string Expected)[] moves = [(KeyCode.RightArrow, "Right"), (KeyCode.RightArrow, "Far"), (KeyCode.LeftArrow, "Right"), (KeyCode.UpArrow, "Above")];
        foreach ((KeyCode key, string expected) in moves)
        {
            Device.HoldKey(key);
            EngineLoop.Step(0.02f);
            Device.ReleaseKey(key);
            // The frame after the release lets the next press count as a new one; two right arrows
            // follow each other.
            EngineLoop.Step(0.02f);
            Assert.Equal(expected, System.CurrentSelectedGameObject!.Name);
        }
        far.Interactable = false;
        right.Select();
        Device.HoldKey(KeyCode.RightArrow);
        EngineLoop.Step(0.02f);
        // With Far not interactable, nothing is left to the right, so the selection stays.
        Assert.Equal("Right", System.CurrentSelectedGameObject!.Name);
    }

    [Fact]
    public void ASpriteSwapShowsTheStateSpriteAndBringsTheImagesOwnBack()
    {
        Button button = Widget<Button>("Button", new Rect(100, 100, 200, 50));
        Sprite own = Sprite.Create(Texture2D.WhiteTexture, new Rect(0, 0, 1, 1), Vector2.Zero, 100f, Vector4.Zero);
        Sprite pressed = Sprite.Create(Texture2D.WhiteTexture, new Rect(0, 0, 1, 1), Vector2.Zero, 100f, Vector4.Zero);
        Image image = button.Image!;
        image.Sprite = own;
        button.SpriteState = new SpriteState { PressedSprite = pressed };
        button.Transition = Transition.SpriteSwap;
        EngineLoop.Step(0.02f);

        Device.Press(0, new Vector2(150, 120));
        EngineLoop.Step(0.02f);
        Assert.Same(pressed, image.Sprite);
        Device.Release(0);
        EngineLoop.Step(0.02f);
        Assert.Same(own, image.Sprite);
    }
}
