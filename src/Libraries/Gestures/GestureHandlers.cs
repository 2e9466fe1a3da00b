namespace Gestures;

public delegate void TouchStartHandler(GestureRecord gesture);

public delegate void TouchDownHandler(GestureRecord gesture);

public delegate void TouchUpHandler(GestureRecord gesture);

public delegate void TouchCancelHandler(GestureRecord gesture);

public delegate void SimpleTapHandler(GestureRecord gesture);

public delegate void SwipeStartHandler(GestureRecord gesture);

public delegate void SwipeHandler(GestureRecord gesture);

public delegate void SwipeEndHandler(GestureRecord gesture);

public delegate void PinchHandler(GestureRecord gesture);
