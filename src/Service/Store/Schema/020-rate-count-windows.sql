-- A limit counts over a sliding window, reckoned from its current period and a share of the one before, so that a
-- burst across the end of a period does not fit twice the limit.
ALTER TABLE rate_counts ADD COLUMN previous BIGINT NOT NULL DEFAULT 0;
CREATE INDEX rate_counts_by_period ON rate_counts (name, period);
