namespace Steelfall.Game.Control;

/// <summary>
/// One d-pad axis read as two latched directions: the positive direction held and pressed (true in the first frame
/// of each push only), and the negative one the same way. Pushing one direction clears the other's latch; letting
/// go clears both presses and latches.
/// </summary>
public static class DpadLatch
{
    public static void Step(float axis,
        ref bool positiveLatch, ref bool positiveHold, ref bool positivePress,
        ref bool negativeLatch, ref bool negativeHold, ref bool negativePress)
    {
        if (axis > 0f)
        {
            negativeLatch = false;
            negativeHold = false;
            positiveHold = true;
            if (!positiveLatch) { positivePress = true; positiveLatch = true; }
            else positivePress = false;
            return;
        }
        positiveHold = false;
        if (axis < 0f)
        {
            positiveLatch = false;
            negativeHold = true;
            if (!negativeLatch) { negativePress = true; negativeLatch = true; }
            else negativePress = false;
            return;
        }
        negativeHold = false;
        negativePress = false;
        positivePress = false;
        negativeLatch = false;
        positiveLatch = false;
    }
}
