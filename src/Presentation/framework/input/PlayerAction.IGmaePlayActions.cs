/*
 * Sets the contract between the action map and the code that reacts to it. An implementer is
 * passed to GmaePlayActions.SetCallbacks, which ties each method to the action of the same name;
 * the calls end when SetCallbacks is given null or another listener.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

public partial class PlayerAction
{
    /// <summary>A listener of every phase of every action of "GmaePlay", in map order.</summary>
    public interface IGmaePlayActions
    {
        /// <summary>
        /// This method and those below are each called for started, performed and canceled alike,
        /// so an implementer that should act once per press has to check the phase in the context
        /// first.
        /// </summary>
        void OnUP(InputAction.CallbackContext context);
        void OnDown(InputAction.CallbackContext context);
        void OnLeft(InputAction.CallbackContext context);
        void OnRight(InputAction.CallbackContext context);
        void OnY(InputAction.CallbackContext context);
        void OnA(InputAction.CallbackContext context);
        void OnX(InputAction.CallbackContext context);
        void OnB(InputAction.CallbackContext context);
        void OnLeftStickUP(InputAction.CallbackContext context);
        void OnRightStickUP(InputAction.CallbackContext context);
        void OnLeftStickDown(InputAction.CallbackContext context);
        void OnRightStickDown(InputAction.CallbackContext context);
        void OnLeftStickLeft(InputAction.CallbackContext context);
        void OnRightStickLeft(InputAction.CallbackContext context);
        void OnLeftStickRight(InputAction.CallbackContext context);
        void OnRightStickRight(InputAction.CallbackContext context);
        void OnMenu(InputAction.CallbackContext context);
        void OnView(InputAction.CallbackContext context);
        void OnLT(InputAction.CallbackContext context);
        void OnLS(InputAction.CallbackContext context);
        void OnRT(InputAction.CallbackContext context);
        void OnRS(InputAction.CallbackContext context);
        void OnLStickPress(InputAction.CallbackContext context);
        void OnRStickPress(InputAction.CallbackContext context);
    }
}
