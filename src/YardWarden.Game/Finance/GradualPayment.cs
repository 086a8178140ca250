using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.Routines;

namespace Finance;

/// <summary>
/// Buying by standing, shared by sellers and purchase zones: while the player's vehicle stays in the owner's
/// volume, after a delay, money flows from the account into a <see cref="Price"/> in installments that grow as
/// e^t. Leaving stops the run; the price keeps what is left and a new run starts again from the smallest step.
/// </summary>
public sealed class GradualPayment
{
    // (float)int.MaxValue rounds up to 2^31, so anything at or above it no longer fits.
    private const float IntLimit = 2147483648f;

    private readonly Component _owner;
    private readonly Price _price;
    private readonly float _timeBetweenDecreaseAccount;
    private readonly int _minDecreaseCount;
    private readonly WaitForSeconds _waitingBeforeSpend;
    private readonly WaitForSeconds _waitingBetweenDecreaseAccount;
    private bool _isRunning;
    private bool _isClosed;
    private Routine? _spending;

    // Made once: every stay starts a run, and a run starts only when none runs.
    private readonly StepRoutine _spendingSteps;
    private Account _spendAccount = null!;
    private float _spendTime;
    private bool _spendBegun;

    /// <summary>The waits are made here, once, from the values the owner has on creation.</summary>
    public GradualPayment(Component owner, Price price, float delay, float timeBetweenDecreaseAccount, int minDecreaseCount)
    {
        _owner = owner;
        _price = price;
        _timeBetweenDecreaseAccount = timeBetweenDecreaseAccount;
        _minDecreaseCount = minDecreaseCount;
        _waitingBeforeSpend = new WaitForSeconds(delay);
        _waitingBetweenDecreaseAccount = new WaitForSeconds(timeBetweenDecreaseAccount);
        _spendingSteps = new StepRoutine(SpendStep);
    }

    /// <summary>
    /// The size of one installment: e^t truncated (capped at the largest int) and raised to the least installment,
    /// but never more than is left of the price nor more than the balance, so a purchase takes exactly its price
    /// and never takes the balance below zero.
    /// </summary>
    public static int InstallmentFor(float t, int minDecreaseCount, int priceLeft, int balance)
    {
        var grown = MathF.Exp(t);
        var amount = grown < IntLimit ? (int)grown : int.MaxValue;
        amount = Math.Max(amount, minDecreaseCount);
        amount = Math.Min(amount, Math.Min(priceLeft, balance));

        // A run only asks while something is left and the balance is positive, so one unit always fits.
        return Math.Max(amount, 1);
    }

    /// <summary>A collider stays in the volume: a vehicle starts a run if there is money and none runs yet.</summary>
    public void OnStay(Collider other, Account? account)
    {
        if (_isRunning || _isClosed || account is null || other.GetComponent<Vehicle>() is null || account.Balance <= 0)
        {
            return;
        }

        _isRunning = true;
        _spendAccount = account;
        _spendBegun = false;
        _spending = _owner.StartRoutine(_spendingSteps);
    }

    /// <summary>A collider left the volume: a vehicle leaving stops the run; nothing is refunded.</summary>
    public void OnExit(Collider other)
    {
        if (other.GetComponent<Vehicle>() is not null)
        {
            Stop();
        }
    }

    /// <summary>The level ended: the run under way stops and no new one starts.</summary>
    public void Close()
    {
        _isClosed = true;
        Stop();
    }

    public void Stop()
    {
        _owner.StopRoutine(_spending);
        _spending = null;
        _isRunning = false;
    }

    // The delay first, then one installment per step. The step's wait is set last: a purchase completed by the
    // installment may stop this run, and the runner then reads nothing of it.
    private bool SpendStep()
    {
        if (!_spendBegun)
        {
            _spendBegun = true;
            _spendTime = 0f;
            _spendingSteps.Wait = _waitingBeforeSpend;
            return true;
        }

        var account = _spendAccount;
        if (account.Balance <= 0 || _price.Value == 0)
        {
            _isRunning = false;
            return false;
        }

        _spendTime += _timeBetweenDecreaseAccount;
        var amount = InstallmentFor(_spendTime, _minDecreaseCount, _price.Value, account.Balance);
        account.Decrease(amount);
        _price.Decrease(amount);
        _spendingSteps.Wait = _waitingBetweenDecreaseAccount;
        return true;
    }
}
