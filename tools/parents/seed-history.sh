#!/usr/bin/env bash
# Makes the parents scene's seeded family: the play bot plays two children's evenings for three weeks on a
# simulated clock, and the history's two views are written to assets/parents/ as CSV.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
dotnet run -c Release --project "$root/src/Sifferteatern.Desktop" -- --make-seeded-history "$root/assets/parents" --seed "${1:-2026}"
