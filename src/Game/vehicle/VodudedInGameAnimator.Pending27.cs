namespace Brindlehop;

// Least form of the mascot's idle reminders that the idle marker plays, until the mascot's animator lands.
public partial class VodudedInGameAnimator
{
    public void PlayNoMovement_1Animation()
    {
        if (animator != null) animator.Play("NoMovement_1");
    }

    public void PlayNoMovement_2Animation()
    {
        if (animator != null) animator.Play("NoMovement_2");
    }
}
