namespace Vantor.Daily.Interfaces;

/// <summary>Marks what a daily reward or a period gives.</summary>
public interface IReward
{
}
