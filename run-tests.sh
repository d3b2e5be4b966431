#!/usr/bin/env bash
# Runs the whole test suite, the window tests included, and prints a summary.
# As root it installs what the window tests need; without a display it starts a private Xvfb.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

if [[ "$(uname -s)" == Linux ]]; then
    if is_root; then
        ensure_packages "${WINDOW_PACKAGES[@]}" "${XVFB_PACKAGES[@]}" "${WINDOW_TEST_PACKAGES[@]}" || exit 1
    fi
    if ! have_display; then
        if command -v Xvfb >/dev/null 2>&1; then
            start_private_xvfb || exit 1
            echo "Running the tests on a private virtual display $DISPLAY"
        else
            echo "No display and no Xvfb: the window tests will be skipped (install xvfb and xdotool, or run as root)." >&2
        fi
    fi
fi

results="TestResults"
rm -f "$results/tests.trx"
dotnet test ThreeTricks.slnx --logger "trx;LogFileName=tests.trx" --logger "console;verbosity=minimal" --results-directory "$results"
status=$?

trx="$results/tests.trx"
if [[ -f "$trx" ]]; then
    echo
    echo "Test summary: $(trx_counter "$trx" total) total, $(trx_counter "$trx" passed) passed, $(trx_counter "$trx" failed) failed, $(trx_skipped_tests "$trx" | grep -c . ) skipped"
    skipped="$(trx_skipped_tests "$trx")"
    if [[ -n "$skipped" ]]; then
        echo "Skipped:"
        sed 's/^/  /' <<<"$skipped"
    fi
fi
exit $status
