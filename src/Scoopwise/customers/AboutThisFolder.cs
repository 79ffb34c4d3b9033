// The street during a working day: the spawner that sends customers out and settles the day, each customer's
// decisions (buy, wait, price, taste) and walk, the vendor at the cart, the shared character pictures, the sale's
// burst and the popularity stars. What a customer pays and what the day comes to are booked through core.
namespace Scoopwise.Customers;
