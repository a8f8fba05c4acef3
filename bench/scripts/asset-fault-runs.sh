#!/usr/bin/env bash
# For every settings asset under assets/Resources: a run with the file missing and a run with it cut off mid-JSON,
# each a headless autoplay of two levels on a copy of the assets (LUMORA_ASSETS). One line per run: the exit code,
# the levels played, whether a warning named the file, and the errors logged.
# Usage: bench/scripts/asset-fault-runs.sh [PARALLEL_RUNS]
set -uo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Lumora.Desktop -c Release -v quiet -nologo >/dev/null || exit 1
export LUMORA_BIN=$PWD/src/Lumora.Desktop/bin/Release/net10.0/Lumora ASSETS=$PWD/assets

one_run() {
    local file=$1 fault=$2 work
    work=$(mktemp -d)
    cp -r "$ASSETS" "$work/assets"
    local target="$work/assets/Resources/$file"
    if [[ $fault == missing ]]; then rm "$target"; else head -c 20 "$ASSETS/Resources/$file" >"$target"; fi
    LUMORA_ASSETS="$work/assets" timeout 60 "$LUMORA_BIN" --headless --autoplay --levels 2 --seed 1 \
        --data-dir "$work/data" --report "$work/report.json" >"$work/log.txt" 2>&1
    local code=$? levels named errors
    levels=$(grep -o '"levelsCompleted": [0-9]*' "$work/report.json" 2>/dev/null | grep -o '[0-9]*$' || echo 0)
    named=$(grep -c "^\[warning\].*${file%.json}" "$work/log.txt")
    errors=$(grep '^\[error\]' "$work/log.txt" | sort -u | head -3 | cut -c1-160 | paste -sd '|')
    printf '%-40s %-9s exit %-3s levels %-2s warnings naming it %-3s %s\n' "$file" "$fault" "$code" "${levels:-0}" "$named" "$errors"
    rm -rf "$work"
}
export -f one_run
for f in assets/Resources/*.json; do
    name=$(basename "$f")
    printf '%s missing\n%s malformed\n' "$name" "$name"
done | xargs -P "${1:-6}" -n 2 bash -c 'one_run "$0" "$1"' | sort
