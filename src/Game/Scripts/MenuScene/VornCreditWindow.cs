namespace Vorn;

/// <summary>The credits window; its box steps and the Done button are those of every menu window.</summary>
public class VornCreditWindow : VornWindowProcessing
{
}
