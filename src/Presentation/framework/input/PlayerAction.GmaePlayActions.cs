/*
 * Gives callers typed access to the action map that a PlayerAction looked up, and connects a
 * listener object to its actions. The struct holds only a reference to its collection, so copies
 * of it work on the same actions and the same remembered listener. Callers get it from
 * PlayerAction.GmaePlay and either read single actions or pass an IGmaePlayActions to
 * SetCallbacks, which takes the previous listener off through unsubscribe and puts the new one on
 * through subscribe. Attaching a listener does not enable the map; that takes a separate call to
 * Enable.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

public partial class PlayerAction
{
    /// <summary>The map "GmaePlay" of a collection: its actions by name and one listener for all their phases.</summary>
    public readonly struct GmaePlayActions
    {
        /// <summary>
        /// A struct made with default instead of the constructor has null here, and its members
        /// then throw a NullReferenceException.
        /// </summary>
        private readonly PlayerAction m_Wrapper;

        public GmaePlayActions(PlayerAction wrapper) => m_Wrapper = wrapper;

        /// <summary>
        /// The action properties read fields the wrapper's constructor filled, so no search by name
        /// happens here and repeated reads give the same object. The @ is only C# syntax and not
        /// part of the name.
        /// </summary>
        public InputAction @UP => m_Wrapper.m_GmaePlay_UP;
        public InputAction @Down => m_Wrapper.m_GmaePlay_Down;
        public InputAction @Left => m_Wrapper.m_GmaePlay_Left;
        public InputAction @Right => m_Wrapper.m_GmaePlay_Right;
        public InputAction @Y => m_Wrapper.m_GmaePlay_Y;
        public InputAction @A => m_Wrapper.m_GmaePlay_A;
        public InputAction @X => m_Wrapper.m_GmaePlay_X;
        public InputAction @B => m_Wrapper.m_GmaePlay_B;
        public InputAction @LeftStickUP => m_Wrapper.m_GmaePlay_LeftStickUP;
        public InputAction @RightStickUP => m_Wrapper.m_GmaePlay_RightStickUP;
        public InputAction @LeftStickDown => m_Wrapper.m_GmaePlay_LeftStickDown;
        public InputAction @RightStickDown => m_Wrapper.m_GmaePlay_RightStickDown;
        public InputAction @LeftStickLeft => m_Wrapper.m_GmaePlay_LeftStickLeft;
        public InputAction @RightStickLeft => m_Wrapper.m_GmaePlay_RightStickLeft;
        public InputAction @LeftStickRight => m_Wrapper.m_GmaePlay_LeftStickRight;
        public InputAction @RightStickRight => m_Wrapper.m_GmaePlay_RightStickRight;
        public InputAction @Menu => m_Wrapper.m_GmaePlay_Menu;
        public InputAction @View => m_Wrapper.m_GmaePlay_View;
        public InputAction @LT => m_Wrapper.m_GmaePlay_LT;
        public InputAction @LS => m_Wrapper.m_GmaePlay_LS;
        public InputAction @RT => m_Wrapper.m_GmaePlay_RT;
        public InputAction @RS => m_Wrapper.m_GmaePlay_RS;
        public InputAction @LStickPress => m_Wrapper.m_GmaePlay_LStickPress;
        public InputAction @RStickPress => m_Wrapper.m_GmaePlay_RStickPress;

        /// <summary>
        /// Enable, Disable, enabled and the conversion below go through this map, so they concern
        /// it alone, while PlayerAction.Enable and Disable address the whole asset.
        /// </summary>
        public InputActionMap Get() => m_Wrapper.m_GmaePlay;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;

        /// <summary>
        /// Lets the struct stand where an InputActionMap is expected; the result is the wrapper's
        /// own map object, not a copy.
        /// </summary>
        public static implicit operator InputActionMap(GmaePlayActions set) => set.Get();

        /// <summary>Puts a listener (or none) on the started, performed and canceled phases of every action; the old one is taken off first.</summary>
        public void SetCallbacks(IGmaePlayActions? instance)
        {
            // The listener is remembered on the wrapper because PlayerAction.GmaePlay makes a new
            // struct at each read, and a field here would be lost with it. Before the first
            // listener is set this is null and there is nothing to take off.
            if (m_Wrapper.m_GmaePlayActionsCallbackInterface is { } old)
            {
                // Each method group here makes a new delegate, but removal compares target object
                // and method, so it matches the one added earlier. The list must mirror the
                // subscribe list below: an action left out here would go on calling the old
                // listener after it was replaced.
                unsubscribe(m_Wrapper.m_GmaePlay_UP, old.OnUP);
                unsubscribe(m_Wrapper.m_GmaePlay_Down, old.OnDown);
                unsubscribe(m_Wrapper.m_GmaePlay_Left, old.OnLeft);
                unsubscribe(m_Wrapper.m_GmaePlay_Right, old.OnRight);
                unsubscribe(m_Wrapper.m_GmaePlay_Y, old.OnY);
                unsubscribe(m_Wrapper.m_GmaePlay_A, old.OnA);
                unsubscribe(m_Wrapper.m_GmaePlay_X, old.OnX);
                unsubscribe(m_Wrapper.m_GmaePlay_B, old.OnB);
                unsubscribe(m_Wrapper.m_GmaePlay_LeftStickUP, old.OnLeftStickUP);
                unsubscribe(m_Wrapper.m_GmaePlay_RightStickUP, old.OnRightStickUP);
                unsubscribe(m_Wrapper.m_GmaePlay_LeftStickDown, old.OnLeftStickDown);
                unsubscribe(m_Wrapper.m_GmaePlay_RightStickDown, old.OnRightStickDown);
                unsubscribe(m_Wrapper.m_GmaePlay_LeftStickLeft, old.OnLeftStickLeft);
                unsubscribe(m_Wrapper.m_GmaePlay_RightStickLeft, old.OnRightStickLeft);
                unsubscribe(m_Wrapper.m_GmaePlay_LeftStickRight, old.OnLeftStickRight);
                unsubscribe(m_Wrapper.m_GmaePlay_RightStickRight, old.OnRightStickRight);
                unsubscribe(m_Wrapper.m_GmaePlay_Menu, old.OnMenu);
                unsubscribe(m_Wrapper.m_GmaePlay_View, old.OnView);
                unsubscribe(m_Wrapper.m_GmaePlay_LT, old.OnLT);
                unsubscribe(m_Wrapper.m_GmaePlay_LS, old.OnLS);
                unsubscribe(m_Wrapper.m_GmaePlay_RT, old.OnRT);
                unsubscribe(m_Wrapper.m_GmaePlay_RS, old.OnRS);
                unsubscribe(m_Wrapper.m_GmaePlay_LStickPress, old.OnLStickPress);
                unsubscribe(m_Wrapper.m_GmaePlay_RStickPress, old.OnRStickPress);
            }
            // Stored even when null, so that the next call does not try to take off a listener
            // that is already gone. Passing the current listener again removes it and adds it
            // back, so it still runs once per phase.
            m_Wrapper.m_GmaePlayActionsCallbackInterface = instance;
            if (instance != null)
            {
                // Each action is tied to the listener method of its own name. A new action needs a
                // line here and its twin above, a method in IGmaePlayActions, and a field and a
                // lookup in PlayerAction.
                subscribe(m_Wrapper.m_GmaePlay_UP, instance.OnUP);
                subscribe(m_Wrapper.m_GmaePlay_Down, instance.OnDown);
                subscribe(m_Wrapper.m_GmaePlay_Left, instance.OnLeft);
                subscribe(m_Wrapper.m_GmaePlay_Right, instance.OnRight);
                subscribe(m_Wrapper.m_GmaePlay_Y, instance.OnY);
                subscribe(m_Wrapper.m_GmaePlay_A, instance.OnA);
                subscribe(m_Wrapper.m_GmaePlay_X, instance.OnX);
                subscribe(m_Wrapper.m_GmaePlay_B, instance.OnB);
                subscribe(m_Wrapper.m_GmaePlay_LeftStickUP, instance.OnLeftStickUP);
                subscribe(m_Wrapper.m_GmaePlay_RightStickUP, instance.OnRightStickUP);
                subscribe(m_Wrapper.m_GmaePlay_LeftStickDown, instance.OnLeftStickDown);
                subscribe(m_Wrapper.m_GmaePlay_RightStickDown, instance.OnRightStickDown);
                subscribe(m_Wrapper.m_GmaePlay_LeftStickLeft, instance.OnLeftStickLeft);
                subscribe(m_Wrapper.m_GmaePlay_RightStickLeft, instance.OnRightStickLeft);
                subscribe(m_Wrapper.m_GmaePlay_LeftStickRight, instance.OnLeftStickRight);
                subscribe(m_Wrapper.m_GmaePlay_RightStickRight, instance.OnRightStickRight);
                subscribe(m_Wrapper.m_GmaePlay_Menu, instance.OnMenu);
                subscribe(m_Wrapper.m_GmaePlay_View, instance.OnView);
                subscribe(m_Wrapper.m_GmaePlay_LT, instance.OnLT);
                subscribe(m_Wrapper.m_GmaePlay_LS, instance.OnLS);
                subscribe(m_Wrapper.m_GmaePlay_RT, instance.OnRT);
                subscribe(m_Wrapper.m_GmaePlay_RS, instance.OnRS);
                subscribe(m_Wrapper.m_GmaePlay_LStickPress, instance.OnLStickPress);
                subscribe(m_Wrapper.m_GmaePlay_RStickPress, instance.OnRStickPress);
            }
        }

        /// <summary>
        /// Adds without checking for an earlier subscription: the same handler added twice would
        /// run twice per phase, which is why SetCallbacks clears the old listener first.
        /// </summary>
        private static void subscribe(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.started += handler;
            action.performed += handler;
            action.canceled += handler;
        }

        /// <summary>
        /// Must cover the same three phases as subscribe, or a replaced listener would still be
        /// called for the one left out.
        /// </summary>
        private static void unsubscribe(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.started -= handler;
            action.performed -= handler;
            action.canceled -= handler;
        }
    }
}
