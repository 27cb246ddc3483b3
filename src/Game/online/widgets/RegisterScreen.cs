using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>A registration form for a game-server account by name, password and e-mail; refusals show as the result's name.</summary>
public class RegisterScreen : Behaviour
{
    public const string PasswordsDiffer = "PasswordsDiffer";

    public TextField? username;
    public TextField? password1;
    public TextField? password2;
    public TextField? email;
    public UILabel? result;

    protected override void OnEnable()
    {
        if (result is not null) result.text = "";
    }

    public void RegisterClicked()
    {
        if (LaravelInterface.InstanceIsNull) return;
        // The second password exists to catch a typing slip: a form whose two passwords differ is not sent.
        if (password2 is not null && (password1?.value ?? "") != password2.value)
        {
            if (result is not null) result.text = PasswordsDiffer;
            return;
        }
        LaravelInterface.Instance!.RegisterUser(username?.value ?? "", password1?.value ?? "", email?.value ?? "", RegisterCallback);
    }

    public void RegisterCallback(Result r)
    {
        if (r == Result.Success || result is null) return;
        result.text = r.ToString();
    }
}
