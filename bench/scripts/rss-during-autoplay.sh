#!/usr/bin/env bash
# Resident memory of an autoplay run, sampled twice a second: the peak, and the mean of the first and the last
# quarter of the samples (flat means they are close).
# Usage: bench/scripts/rss-during-autoplay.sh [LEVELS] [SEED] [headless|window]
# A window run needs a display (DISPLAY=:77 with Xvfb) and draws at 540 x 960; Mesa's software renderer keeps one
# thread per core unless LP_NUM_THREADS says otherwise, so set that to the core count of the machine you compare with.
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-30}
seed=${2:-1}
mode=${3:-headless}
case $mode in
    headless) view=(--headless) ;;
    window) view=() ;;
    *) echo "the third argument is headless or window, not '$mode'" >&2; exit 2 ;;
esac
dotnet build src/Lumora.Desktop -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
report=$(mktemp)
trap 'rm -rf "$data" "$report"' EXIT
src/Lumora.Desktop/bin/Release/net10.0/Lumora "${view[@]}" --autoplay --levels "$levels" --seed "$seed" \
    --data-dir "$data" --report "$report" >/dev/null 2>&1 &
pid=$!
samples=()
while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
    [[ -n $rss ]] && samples+=("$rss")
    sleep 0.5
done
wait "$pid" && code=0 || code=$?
printf '%s\n' "${samples[@]}" | awk -v levels="$levels" -v code="$code" -v mode="$mode" '
    { kb[NR] = $1; if ($1 > peak) peak = $1 }
    END {
        q = int(NR / 4); if (q < 1) q = 1
        for (i = 1; i <= q; i++) { first += kb[i]; last += kb[NR - q + i] }
        printf "%s, %d levels, exit code %d, %d samples: peak %.0f MB, first quarter %.0f MB, last quarter %.0f MB\n",
            mode, levels, code, NR, peak / 1024, first / q / 1024, last / q / 1024
    }'
grep -E '"(levelsCompleted|simulatedSeconds|wallSeconds)"' "$report" | tr -d ' ,' | paste -sd ' '
