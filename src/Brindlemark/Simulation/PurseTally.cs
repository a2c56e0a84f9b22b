namespace Brindlemark;

/// <summary>
/// A currency's earnings and spending over a career, told apart by watching the balance: every rise
/// between two looks is earned, every fall spent. The career looks after each thing the player does,
/// so a look never nets a payment against a purchase.
/// </summary>
public sealed class PurseTally
{
    int? last;

    public long Earned { get; private set; }
    public long Spent { get; private set; }

    /// <summary>The balance as it stands now; the first look only sets where counting starts.</summary>
    public void See(int balance)
    {
        if (last is int before)
        {
            if (balance > before) Earned += balance - before;
            else Spent += before - balance;
        }
        last = balance;
    }
}
