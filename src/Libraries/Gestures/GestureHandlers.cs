/*
 * Gives gesture notices delegate types that are distinct but share one signature. Gesture invokes
 * those it has events for synchronously, from its frame update, on being enabled or while
 * cancelling. It passes a live record that it overwrites on later frames, so a handler that needs
 * the values afterwards must copy them.
 */
namespace Gestures;

public delegate void TouchCancelHandler(GestureRecord gesture);

public delegate void Cancel2FingersHandler(GestureRecord gesture);

public delegate void TouchStartHandler(GestureRecord gesture);

public delegate void TouchDownHandler(GestureRecord gesture);

public delegate void TouchUpHandler(GestureRecord gesture);

public delegate void SimpleTapHandler(GestureRecord gesture);

/// <summary>
/// Follows the simple tap of the same lift, so both handlers run for the second tap; a third quick
/// tap counts as a first one again.
/// </summary>
public delegate void DoubleTapHandler(GestureRecord gesture);

public delegate void LongTapStartHandler(GestureRecord gesture);

public delegate void LongTapHandler(GestureRecord gesture);

public delegate void LongTapEndHandler(GestureRecord gesture);

public delegate void DragStartHandler(GestureRecord gesture);

public delegate void DragHandler(GestureRecord gesture);

public delegate void DragEndHandler(GestureRecord gesture);

public delegate void SwipeStartHandler(GestureRecord gesture);

public delegate void SwipeHandler(GestureRecord gesture);

public delegate void SwipeEndHandler(GestureRecord gesture);

public delegate void TouchStart2FingersHandler(GestureRecord gesture);

public delegate void TouchDown2FingersHandler(GestureRecord gesture);

public delegate void TouchUp2FingersHandler(GestureRecord gesture);

public delegate void SimpleTap2FingersHandler(GestureRecord gesture);

public delegate void DoubleTap2FingersHandler(GestureRecord gesture);

public delegate void LongTapStart2FingersHandler(GestureRecord gesture);

public delegate void LongTap2FingersHandler(GestureRecord gesture);

public delegate void LongTapEnd2FingersHandler(GestureRecord gesture);

public delegate void TwistHandler(GestureRecord gesture);

public delegate void TwistEndHandler(GestureRecord gesture);

/// <summary>
/// Runs before the pinch-in or pinch-out handler with the signed change in pixels: fingers going
/// from 100 to 130 apart give a DeltaPinch of 30.
/// </summary>
public delegate void PinchHandler(GestureRecord gesture);

public delegate void PinchInHandler(GestureRecord gesture);

public delegate void PinchOutHandler(GestureRecord gesture);

/// <summary>
/// Runs with DeltaPinch at 0, and only after a two-finger pinch; wheel pinches alone have no end.
/// </summary>
public delegate void PinchEndHandler(GestureRecord gesture);

public delegate void DragStart2FingersHandler(GestureRecord gesture);

public delegate void Drag2FingersHandler(GestureRecord gesture);

public delegate void DragEnd2FingersHandler(GestureRecord gesture);

public delegate void SwipeStart2FingersHandler(GestureRecord gesture);

public delegate void Swipe2FingersHandler(GestureRecord gesture);

public delegate void SwipeEnd2FingersHandler(GestureRecord gesture);

public delegate void ReadyHandler(GestureRecord gesture);

public delegate void OverUIElementHandler(GestureRecord gesture);

public delegate void UIElementTouchUpHandler(GestureRecord gesture);
